/*
 * Applies each action when the event fires and starts a countdown for those with a positive
 * DisableAfterSec. OnFrame steps the countdowns and deactivates a target when its time runs out.
 */
namespace Corvane.Game.Presentation;

/// <summary>Switches objects on an event, and may switch each off again after its own time.</summary>
public sealed class ProxyEvents_SetActive_GO : Component
{
    [Field]
    private SO_ProxyEvent _eventProxy = null!;

    [Field]
    private TimedAction[] _triggerActions = [];

    [Field]
    private bool _disableAfterSec = true;

    protected override void OnCreate() => WhileAlive.Subscribe(_eventProxy, OnEventTrigger);

    /// <summary>
    /// The flag has its effect only through this answer; OnEventTrigger starts the countdowns
    /// without looking at it.
    /// </summary>
    protected override bool Needs(ComponentStep step) =>
        _disableAfterSec && Array.Exists(_triggerActions, action => action.DisableAfterSec > 0);

    protected override void OnFrame()
    {
        foreach (var action in _triggerActions)
            if (action.TimeLeft.Step(Time.Delta))
                action.Target.SetActive(false);
    }

    private void OnEventTrigger()
    {
        foreach (var action in _triggerActions)
        {
            action.Apply();
            // With zero or less no countdown starts, and the target stays as Apply left it.
            if (action.DisableAfterSec > 0)
                action.TimeLeft.Start(action.DisableAfterSec);
        }
    }

    public sealed class TimedAction : TriggerAction
    {
        public float DisableAfterSec;
        internal Countdown TimeLeft;
    }
}
