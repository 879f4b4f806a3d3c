namespace Corvane.Game.Presentation;

/// <summary>Moves a float late in each frame in which time passes and its condition, if it uses one, holds.</summary>
public abstract class ConditionalFollower : Component
{
    [Field]
    private bool _useConditions;

    [Field]
    private SO_ProxyBool_Product? _doIfTrue;

    protected abstract void Follow();

    protected override void OnLateFrame()
    {
        if (Time.Delta > 0 && (!_useConditions || _doIfTrue is { Value: true }))
            Follow();
    }
}
