using Corvane.Platform.Devices;

namespace Corvane.Game.Core;

/// <summary>A named event that components share in place of knowing one another.</summary>
public abstract class ProxyEvent : DataAsset
{
    [Field]
    public bool DebugLog;

    /// <summary>Holds the name under which each firing is reported to analytics.</summary>
    [Field]
    public SO_ProxyString? AnalyticsEvent;

    /// <summary>A handler may set this to claim the current firing from the handlers after it.</summary>
    public bool IsConsumed { get; set; }

    public int TimesFired { get; protected set; }

    protected string? AnalyticsName => AnalyticsEvent?.Value is { Length: > 0 } name ? name : null;

    protected static void ReportToPlatform(string name) =>
        Host.Current.Devices.Find<IPlatformAnalytics>()?.CustomEvent(name);
}

/// <summary>The handler list and the reset chain that all kinds of event have.</summary>
public abstract class ProxyEvent<TSelf, THandler> : ProxyEvent
    where TSelf : ProxyEvent<TSelf, THandler>
    where THandler : Delegate
{
    [Field(Acyclic = true)]
    public TSelf? ResetEvent;

    private readonly HandlerList<THandler> _simpleProxyEvent = new();

    /// <summary>What this event listens to its reset event with. Handlers end with their owners, so it clears none.</summary>
    protected abstract THandler ResetHandler { get; }

    /// <summary>Adds a handler even if it is there already.</summary>
    public void AddSimpleProxyEvent(THandler handler, object? owner = null)
    {
        _simpleProxyEvent.Add(handler, owner);
        ResetEvent?.SubscribeToEvent(ResetHandler);
    }

    /// <summary>Holds the handler once, at the end of the order.</summary>
    public void SubscribeToEvent(THandler handler, object? owner = null)
    {
        UnsubscribeFromEvent(handler);
        AddSimpleProxyEvent(handler, owner);
    }

    public void UnsubscribeFromEvent(THandler handler) => _simpleProxyEvent.Remove(handler);

    protected ReadOnlySpan<THandler> BeginDispatch(string? debugLine)
    {
        TimesFired++;
        var handlers = _simpleProxyEvent.Snapshot;
        if (debugLine is not null)
            Log.Info(handlers.IsEmpty ? $"Null Event: {Name}" : debugLine);
        if (!handlers.IsEmpty)
            IsConsumed = false;
        return handlers;
    }

    /// <summary>Whom each handler of the dispatch just begun belongs to, where that is known.</summary>
    protected ReadOnlySpan<object?> DispatchOwners => _simpleProxyEvent.Owners;
}
