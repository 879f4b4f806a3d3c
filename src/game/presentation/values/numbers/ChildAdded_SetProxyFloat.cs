namespace Corvane.Game.Presentation;

/// <summary>Writes a number into a float whenever its object gains a child.</summary>
public sealed class ChildAdded_SetProxyFloat : Component
{
    [Field]
    private SO_ProxyFloat _target = null!;

    [Field]
    private float _setWith;

    private int _lastChildCount;

    protected override void OnFirstFrame() => _lastChildCount = Transform.ChildCount;

    protected override void OnFrame()
    {
        if (Transform.ChildCount > _lastChildCount)
            _target.Value = _setWith;
        _lastChildCount = Transform.ChildCount;
    }
}
