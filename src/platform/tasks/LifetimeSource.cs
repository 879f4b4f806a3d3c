namespace Corvane.Platform;

/// <summary>Hands out lifetimes one after another; use one for work that can be stopped or started over.</summary>
public sealed class LifetimeSource(object? owner = null)
{
    private Stack<Action>? _undo;
    private Lifetime _parent;

    internal int Generation { get; private set; }

    /// <summary>Whose work the lifetimes hold, for the log when some of it fails.</summary>
    internal object? Owner => owner;

    /// <summary>The lifetime that runs until the next <see cref="End"/>.</summary>
    public Lifetime Current => new(this, Generation);

    /// <summary>Ends the current lifetime and begins one that also ends with <paramref name="parent"/>.</summary>
    public Lifetime Restart(Lifetime parent)
    {
        End();
        if (parent.IsOver)
            return default;
        if (parent != _parent)
        {
            _parent = parent;
            parent.OnEnd(End);
        }
        return Current;
    }

    /// <summary>Undoes what the current lifetime holds, last first.</summary>
    public void End()
    {
        Generation++;
        var ended = _undo;
        _undo = null;
        while (ended?.TryPop(out var undo) == true)
            undo();
        _undo ??= ended;
    }

    internal void Remember(Action undo) => (_undo ??= new()).Push(undo);
}
