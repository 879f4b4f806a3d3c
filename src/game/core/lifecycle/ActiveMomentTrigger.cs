namespace Corvane.Game.Core;

/// <summary>Acts at its moment only while its object is active, unless that moment is being disabled.</summary>
public abstract class ActiveMomentTrigger : MomentTrigger
{
    [Field]
    private Execution _updateOn;

    [Field]
    private SO_ProxyEvent? _onEvent;

    protected sealed override Execution Moment => _updateOn;

    protected sealed override SO_ProxyEvent? MomentEvent => _onEvent;

    protected abstract void Trigger();

    protected sealed override void Act()
    {
        if (Object.IsActiveInHierarchy || _updateOn == Execution.Disable)
            Trigger();
    }
}
