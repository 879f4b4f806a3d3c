namespace Corvane.Game.Presentation;

/// <summary>Keeps its object looking at a target; a shared reference, while it holds one, replaces that.</summary>
public sealed class GameObject_LookAt : Component
{
    [Field]
    private Transform? _target;

    [Field]
    private SO_ProxyGameObject? _targetProxy;

    protected override void OnLateFrame()
    {
        _target = _targetProxy?.GetValue()?.Transform ?? _target;
        if (_target.IsPresent())
            Transform.LookAt(_target.Position);
    }
}
