namespace Corvane.Platform;

/// <summary>A notice that an object raises for whoever listens; listen through a <see cref="Lifetime"/>.</summary>
public sealed class Signal
{
    private readonly HandlerList<Action> _handlers = new();

    public void Add(Action handler) => _handlers.Add(handler);

    public void Remove(Action handler) => _handlers.Remove(handler);

    public void Raise()
    {
        foreach (var handler in _handlers.Snapshot)
            handler();
    }
}

/// <summary>A <see cref="Signal"/> that carries a value.</summary>
public sealed class Signal<T>
{
    private readonly HandlerList<Action<T>> _handlers = new();

    public void Add(Action<T> handler) => _handlers.Add(handler);

    public void Remove(Action<T> handler) => _handlers.Remove(handler);

    public void Raise(T value)
    {
        foreach (var handler in _handlers.Snapshot)
            handler(value);
    }
}
