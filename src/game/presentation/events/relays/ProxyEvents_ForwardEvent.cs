namespace Corvane.Game.Presentation;

/// <summary>Fires events a while after others, at the same place.</summary>
public sealed class ProxyEvents_ForwardEvent : DelayedRelay
{
    [Field]
    private SO_ProxyEvent[] _outputEvents = [];

    protected override void Answer(Vector3 eventPos) => _outputEvents.FireAllAt(eventPos);
}
