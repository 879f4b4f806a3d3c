namespace Corvane.Game.Presentation;

/// <summary>Switches objects at a moment of its life, at once or a while later.</summary>
public sealed class OnMonoEvent_Activate : MomentTrigger
{
    [Field]
    private Execution _triggerEvent;

    [Field]
    private TriggerAction[] _targets = [];

    [Field]
    private Vector2 _actionDelayRange;

    /// <summary>Ignores the moments of its first second.</summary>
    [Field]
    private bool _listenerDelay;

    private double _levelStartTime;

    protected override Execution Moment => _triggerEvent;

    protected override void OnCreate()
    {
        _levelStartTime = Time.Now;
        base.OnCreate();
    }

    protected override void Act()
    {
        if (!_listenerDelay || Time.Now - _levelStartTime >= 1)
            this.AfterRandom(_actionDelayRange, DoEvents);
    }

    private void DoEvents() => Array.ForEach(_targets, action => action.Apply());
}
