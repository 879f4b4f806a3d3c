namespace Corvane.Playtest;

/// <summary>A wall clock that moves only when it is told to.</summary>
public sealed class SteppedClock(DateTimeOffset start, TimeZoneInfo zone) : TimeProvider
{
    private long _ticks = start.UtcTicks;

    public override TimeZoneInfo LocalTimeZone => zone;

    public override DateTimeOffset GetUtcNow() => new(Volatile.Read(ref _ticks), TimeSpan.Zero);

    public void Advance(TimeSpan by) => Interlocked.Add(ref _ticks, by.Ticks);
}
