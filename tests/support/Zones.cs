namespace Corvane.Tests;

/// <summary>Time zones that do not depend on the machine's own list.</summary>
public static class Zones
{
    public static TimeZoneInfo HoursFromUtc(double hours) =>
        TimeZoneInfo.CreateCustomTimeZone($"UTC{hours:+0.##;-0.##}", TimeSpan.FromHours(hours), "", "");
}
