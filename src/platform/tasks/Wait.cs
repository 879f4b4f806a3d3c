/*
 * Describes one pause as a value: an await that does not find it completed passes the rest of the
 * method to the scheduler, which uses the kind to decide when to resume it.
 */
using System.Runtime.CompilerServices;

namespace Corvane.Platform;

internal enum WaitKind
{
    ScaledTime,
    RealTime,
    Condition,
    PostLate,
}

/// <summary>Something that a <see cref="Routine"/> awaits on the frame loop; a <see cref="Lifetime"/> makes them.</summary>
public readonly struct Wait : INotifyCompletion
{
    internal Wait(Lifetime owner, WaitKind kind, float seconds, Func<bool>? condition = null) =>
        (Owner, Kind, Seconds, Condition) = (owner, kind, seconds, condition);

    internal Lifetime Owner { get; }
    internal WaitKind Kind { get; }
    internal float Seconds { get; }
    internal Func<bool>? Condition { get; }

    /// <summary>
    /// Only a condition that already holds skips the suspension. Under an ended lifetime this is
    /// false, so the await suspends and the scheduler then drops it.
    /// </summary>
    public bool IsCompleted => !Owner.IsOver && Condition is not null && Condition();

    public Wait GetAwaiter() => this;

    public void GetResult() { }

    public void OnCompleted(Action continuation) => Host.Current.Scheduler.Add(this, continuation);
}
