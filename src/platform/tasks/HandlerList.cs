namespace Corvane.Platform;

/// <summary>An ordered list of handlers that may change while it is walked: a walk keeps the list it began with.</summary>
public sealed class HandlerList<THandler>
    where THandler : Delegate
{
    private THandler[] _handlers = [];
    private object?[] _owners = [];

    public ReadOnlySpan<THandler> Snapshot => _handlers;

    /// <summary>Whom each handler of <see cref="Snapshot"/> belongs to, where that is known; taken with it, it matches.</summary>
    public ReadOnlySpan<object?> Owners => _owners;

    public void Add(THandler handler, object? owner = null)
    {
        _handlers = [.. _handlers, handler];
        _owners = [.. _owners, owner];
    }

    /// <summary>Removes the last handler that equals this one, if there is any.</summary>
    public void Remove(THandler handler)
    {
        int index = Array.LastIndexOf(_handlers, handler);
        if (index < 0)
            return;
        _handlers = [.. _handlers.AsSpan(0, index), .. _handlers.AsSpan(index + 1)];
        _owners = [.. _owners.AsSpan(0, index), .. _owners.AsSpan(index + 1)];
    }
}
