namespace Corvane.Game.Core;

/// <summary>Times that the host's local clock shows, whatever its offset from UTC is on that day.</summary>
public static class LocalTime
{
    /// <summary>When the local clock shows that time; one that a change to summer time skips falls after the change.</summary>
    public static DateTimeOffset At(this TimeProvider clock, DateTime wallClock)
    {
        var unzoned = DateTime.SpecifyKind(wallClock, DateTimeKind.Unspecified);
        return new(unzoned, clock.LocalTimeZone.GetUtcOffset(unzoned));
    }

    /// <summary>What the local clock shows at that instant.</summary>
    public static DateTime WallClock(this TimeProvider clock, DateTimeOffset instant) =>
        TimeZoneInfo.ConvertTime(instant, clock.LocalTimeZone).DateTime;
}
