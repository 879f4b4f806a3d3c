namespace Corvane.Platform;

/// <summary>
/// A stretch of time that owns subscriptions and waits. When it ends its subscriptions are undone, and a routine that
/// waits on it is never resumed. The default value is a lifetime that is already over.
/// </summary>
public readonly record struct Lifetime
{
    private readonly LifetimeSource? _source;
    private readonly int _generation;

    internal Lifetime(LifetimeSource source, int generation) => (_source, _generation) = (source, generation);

    public bool IsOver => _source is null || _source.Generation != _generation;

    /// <summary>The component whose lifetime this is, if it is one's.</summary>
    public object? Owner => _source?.Owner;

    /// <summary>Runs <paramref name="undo"/> when the lifetime ends, or at once if it has.</summary>
    public void OnEnd(Action undo)
    {
        if (IsOver)
            undo();
        else
            _source!.Remember(undo);
    }

    public void Subscribe(Signal? signal, Action handler)
    {
        if (signal is null)
            return;
        signal.Add(handler);
        OnEnd(() => signal.Remove(handler));
    }

    public void Subscribe<T>(Signal<T>? signal, Action<T> handler)
    {
        if (signal is null)
            return;
        signal.Add(handler);
        OnEnd(() => signal.Remove(handler));
    }

    /// <summary>Waits in scaled time, which stands still while the game is paused.</summary>
    public Wait Delay(float seconds) => new(this, WaitKind.ScaledTime, seconds);

    public Wait DelayReal(float seconds) => new(this, WaitKind.RealTime, seconds);

    public Wait NextFrame() => DelayReal(0);

    /// <summary>Goes straight on if the condition holds; otherwise tests it once a frame.</summary>
    public Wait Until(Func<bool> condition) => new(this, WaitKind.Condition, 0, condition);

    /// <summary>Resumes after the late steps of the current frame.</summary>
    public Wait PostLate() => new(this, WaitKind.PostLate, 0);

    /// <summary>A delayed call, in scaled time.</summary>
    public void After(float seconds, Action call) => Delay(seconds).OnCompleted(call);

    /// <summary>Calls once every period of scaled time, the first time one period from now.</summary>
    public async Routine Every(float seconds, Action call)
    {
        while (true)
        {
            await Delay(seconds);
            call();
        }
    }
}
