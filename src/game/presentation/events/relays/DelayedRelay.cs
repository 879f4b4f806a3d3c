namespace Corvane.Game.Presentation;

/// <summary>Answers events after a delay, in the next frame at the soonest. One answer follows the last of a burst.</summary>
public abstract class DelayedRelay : Component
{
    [Field]
    private SO_ProxyEvent[] _inputEvents = [];

    [Field]
    private float _delay;

    /// <summary>When set, its value at the event, in seconds, is the delay instead, if that is longer.</summary>
    [Field]
    private SO_ProxyFloat? _delayFrom;

    /// <summary>The delay grows by up to this share of itself, drawn at random at each event.</summary>
    [Field]
    private float _spread;

    /// <summary>Falls from 1 to 0 over the delay.</summary>
    [Field]
    private SO_ProxyFloat? _ratioDelayLeft;

    private Countdown _wait;
    private Vector3 _eventPos;

    protected abstract void Answer(Vector3 eventPos);

    protected override void OnEnable() => WhileEnabled.Subscribe(_inputEvents, OnInputEvent);

    protected override void OnFrame()
    {
        if (!_wait.IsRunning)
            return;
        if (_wait.Step(Time.Delta))
            Answer(_eventPos);
        if (_delay > 0)
            _ratioDelayLeft?.Value = 1 - _wait.Progress;
    }

    private void OnInputEvent(SO_ProxyEvent fired)
    {
        float delay = _delayFrom is { Value: var given } && given > _delay ? given : _delay;
        _wait.Start(Chance.Spread(delay, _spread));
        _ratioDelayLeft?.Value = 1;
        _eventPos = fired.GetLatestPos();
    }
}
