/*
 * Subscribes each entry to all of its events, and writes its number through SetByCode when one
 * fires. Entries may share an event, which then writes several floats.
 */
namespace Corvane.Game.Presentation;

/// <summary>Writes set numbers into shared floats on events.</summary>
public sealed class ProxyEvents_EventsSetProxyFloats : Component
{
    [Field]
    private EventsToFloat[] _setOnEvent = [];

    protected override void OnCreate()
    {
        foreach (var entry in _setOnEvent)
            WhileAlive.Subscribe(entry.OnEvent, () => entry.SetFloat.SetByCode(entry.SetTo));
    }

    public sealed class EventsToFloat
    {
        public SO_ProxyFloat SetFloat = null!;
        public float SetTo;
        public SO_ProxyEvent[] OnEvent = [];
    }
}
