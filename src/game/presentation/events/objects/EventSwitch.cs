namespace Corvane.Game.Presentation;

/// <summary>Does one thing on one event, and if asked to, once at the start as well.</summary>
public abstract class EventSwitch : Component
{
    [Field]
    private SO_ProxyEvent _eventsToTriggers = null!;

    [Field]
    private bool _toggleOnStart;

    /// <summary>Whether the start is its creation, or else its first frame.</summary>
    protected virtual bool StartsWhenCreated => false;

    protected abstract void OnProxyEvent();

    protected override void OnCreate()
    {
        WhileAlive.Subscribe(_eventsToTriggers, OnProxyEvent);
        if (_toggleOnStart && StartsWhenCreated)
            OnProxyEvent();
    }

    protected override void OnFirstFrame()
    {
        if (_toggleOnStart && !StartsWhenCreated)
            OnProxyEvent();
    }
}
