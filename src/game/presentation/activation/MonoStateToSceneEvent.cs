namespace Corvane.Game.Presentation;

/// <summary>Makes wired calls at a moment of its life or on an event, while its object is active.</summary>
public sealed class MonoStateToSceneEvent : MomentTrigger
{
    [Field]
    private Execution _updateOn;

    [Field]
    private Callback _onTrigger = Callback.None;

    [Field]
    private SO_ProxyEvent? _onEvent;

    protected override Execution Moment => _updateOn;

    protected override SO_ProxyEvent? MomentEvent => _onEvent;

    protected override void Act()
    {
        if (Object.IsActiveInHierarchy || _updateOn == Execution.Disable)
            _onTrigger.Invoke();
    }
}
