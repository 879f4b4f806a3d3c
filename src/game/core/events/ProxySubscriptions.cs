/*
 * Ties handlers of shared events to a lifetime, and fires arrays of events in order. The Subscribe
 * overloads all end in Hold, which adds the handler under the lifetime's owner and registers its
 * removal for the lifetime's end. Handlers that take no arguments are wrapped by Ignoring on the
 * way.
 */
namespace Corvane.Game.Core;

/// <summary>Listening to shared events and values for as long as a lifetime lasts. Absent ones are passed over.</summary>
public static class ProxySubscriptions
{
    extension(Lifetime lifetime)
    {
        public void Subscribe(SO_ProxyEvent? source, ProxyEventHandler handler) => Hold(lifetime, source, handler);

        public void Subscribe(SO_ProxyEvent? source, Action handler) => lifetime.Subscribe(source, Ignoring(handler));

        public void Subscribe(IEnumerable<SO_ProxyEvent?> sources, ProxyEventHandler handler)
        {
            foreach (var source in sources)
                Hold(lifetime, source, handler);
        }

        // The action is wrapped once, so all the sources share one delegate.
        public void Subscribe(IEnumerable<SO_ProxyEvent?> sources, Action handler) =>
            lifetime.Subscribe(sources, Ignoring(handler));

        public void Subscribe(SO_ProxyIntEvent? source, ProxyIntEventHandler handler) =>
            Hold(lifetime, source, handler);

        public void Subscribe(SO_ProxyBoolEvent? source, ProxyBoolEventHandler handler) =>
            Hold(lifetime, source, handler);

        /// <summary>Calls back whenever the value announces a change.</summary>
        public void Watch(ProxyValue? source, Action onChanged) =>
            lifetime.Subscribe(source?.OnValueChanged, onChanged);
    }

    /// <summary>
    /// Uses the same position that FireEvent records when none is given.
    /// </summary>
    public static void FireAll(this SO_ProxyEvent[] events) => events.FireAllAt(Vector3.One);

    /// <summary>
    /// An exception from a handler leaves the loop, and the events after it don't fire;
    /// FireAllToEach logs such failures and goes on.
    /// </summary>
    public static void FireAllAt(this SO_ProxyEvent[] events, Vector3 position)
    {
        foreach (var fired in events)
            fired.FireEventWithPos(position);
    }

    /// <summary>Fires each with <see cref="SO_ProxyEvent.FireEventToEach"/>, as save steps are fired.</summary>
    public static void FireAllToEach(this SO_ProxyEvent[] events)
    {
        foreach (var fired in events)
            fired.FireEventToEach();
    }

    /// <summary>
    /// Each call makes a new delegate. Subscribing the same action twice therefore runs it twice,
    /// while an equal ProxyEventHandler is held once. The caller never sees the wrapper, so its
    /// removal is left to the lifetime.
    /// </summary>
    private static ProxyEventHandler Ignoring(Action handler) => _ => handler();

    private static void Hold<TEvent, THandler>(
        Lifetime lifetime,
        ProxyEvent<TEvent, THandler>? source,
        THandler handler
    )
        where TEvent : ProxyEvent<TEvent, THandler>
        where THandler : Delegate
    {
        if (source is null)
            return;
        source.SubscribeToEvent(handler, lifetime.Owner);
        // Captures the very delegate that was added, wrapper included, since removal by the
        // caller's own action would find no match.
        lifetime.OnEnd(() => source.UnsubscribeFromEvent(handler));
    }
}
