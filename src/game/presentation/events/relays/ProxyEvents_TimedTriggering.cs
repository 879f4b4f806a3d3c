/*
 * Begin either fires at once or starts a countdown of random length; OnFrame steps the countdown,
 * fires when it ends and calls Begin for the next interval.
 */
namespace Corvane.Game.Presentation;

/// <summary>Fires an event at random intervals, or just once at the start.</summary>
public sealed class ProxyEvents_TimedTriggering : Component
{
    [Field]
    private bool _fireOnce;

    [Field]
    private bool _resetOnEnable;

    [Field]
    private Vector2 _intervalRange;

    [Field]
    private SO_ProxyEvent _eventProxy = null!;

    private Countdown _timer;

    protected override void OnFirstFrame() => Begin();

    protected override void OnEnable()
    {
        // Draws a new interval in place of the one under way, or with _fireOnce fires the event
        // again.
        if (_resetOnEnable)
            Begin();
    }

    protected override void OnFrame()
    {
        if (!_timer.Step(Time.Delta))
            return;
        _eventProxy.FireEventWithPos(Transform.Position);
        Begin();
    }

    private void Begin()
    {
        if (_fireOnce)
            _eventProxy.FireEventWithPos(Transform.Position);
        else
            _timer.Start(Chance.Range(_intervalRange));
    }
}
