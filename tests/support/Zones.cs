namespace Corvane.Tests;

/// <summary>Time zones that do not depend on the machine's own list.</summary>
public static class Zones
{
    public static TimeZoneInfo HoursFromUtc(double hours) =>
        TimeZoneInfo.CreateCustomTimeZone($"UTC{hours:+0.##;-0.##}", TimeSpan.FromHours(hours), "", "");

    /// <summary>An hour ahead of UTC, and two in summer: from 02:00 on the last Sunday of March to 03:00 on the last of October.</summary>
    public static TimeZoneInfo SummerTime { get; } =
        TimeZoneInfo.CreateCustomTimeZone(
            "UTC+1 with summer time",
            TimeSpan.FromHours(1),
            "",
            "",
            "",
            [
                TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
                    DateTime.MinValue.Date,
                    DateTime.MaxValue.Date,
                    TimeSpan.FromHours(1),
                    LastSunday(3, 2),
                    LastSunday(10, 3)
                ),
            ]
        );

    private static TimeZoneInfo.TransitionTime LastSunday(int month, int hour) =>
        TimeZoneInfo.TransitionTime.CreateFloatingDateRule(
            new DateTime(1, 1, 1, hour, 0, 0),
            month,
            5,
            DayOfWeek.Sunday
        );
}
