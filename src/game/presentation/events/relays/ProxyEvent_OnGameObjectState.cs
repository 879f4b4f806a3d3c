namespace Corvane.Game.Presentation;

/// <summary>Fires events, at its own position, at a moment of its life or a while later.</summary>
public sealed class ProxyEvent_OnGameObjectState : MomentTrigger
{
    [Field]
    private Execution _populateOn;

    [Field]
    private SO_ProxyEvent[] _proxyEvents = [];

    [Field]
    private Vector2 _delayRange;

    [Field]
    private SO_ProxyBool? _condition;

    [Field]
    private bool _mustEqual;

    private Action? _doEvents;

    protected override Execution Moment => _populateOn;

    protected override void Act() => this.AfterRandom(_delayRange, _doEvents ??= DoEvents);

    private void DoEvents()
    {
        if (_condition is null || _condition.Value == _mustEqual)
            _proxyEvents.FireAllAt(Transform.Position);
    }
}
