namespace Corvane.Platform;

/// <summary>An ordered list of handlers that may change while it is walked: a walk keeps the list it began with.</summary>
public sealed class HandlerList<THandler>
    where THandler : Delegate
{
    private THandler[] _handlers = [];

    public ReadOnlySpan<THandler> Snapshot => _handlers;

    public void Add(THandler handler) => _handlers = [.. _handlers, handler];

    /// <summary>Removes the last handler that equals this one, if there is any.</summary>
    public void Remove(THandler handler)
    {
        int index = Array.LastIndexOf(_handlers, handler);
        if (index >= 0)
            _handlers = [.. _handlers.AsSpan(0, index), .. _handlers.AsSpan(index + 1)];
    }
}
