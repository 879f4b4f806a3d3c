using System.Globalization;
using System.Text.Json;

namespace Corvane.Game.Core;

/// <summary>
/// Reads and writes the server time. Its text is a date-time's 64-bit binary form in decimal; "local" always means the
/// zone of the host's clock.
/// </summary>
public static class ServerClock
{
    private const long TicksMask = (1L << 62) - 1;

    /// <summary>The device's own clock, of the same kind (local) as a reading from the server.</summary>
    public static DateTime DeviceNow => ToLocal(Host.Current.Clock.GetUtcNow());

    private static TimeZoneInfo Zone => Host.Current.Clock.LocalTimeZone;

    /// <summary>The server time, or the device's while that is empty or unreadable.</summary>
    public static DateTime Read(SO_ProxyString serverTime) => Read(serverTime, out _);

    /// <summary>The same; <paramref name="problem"/> says what is wrong with a text that is there but unreadable.</summary>
    public static DateTime Read(SO_ProxyString serverTime, out string? problem)
    {
        string text = serverTime.Value;
        bool readable = TryDecode(text, out var time);
        problem = readable || text.Length == 0 ? null : $"'{text}' is not an encoded date-time.";
        return readable ? time : DeviceNow;
    }

    /// <summary>A local time is stored as its UTC ticks with the top bit set; the minimum date is "0".</summary>
    public static string Encode(DateTime time)
    {
        long binary = time.Kind == DateTimeKind.Local ? ToUtc(time).Ticks | long.MinValue : time.ToBinary();
        return binary.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The instant that a reading stands for; only a local one is shifted.</summary>
    public static DateTime ToUtc(DateTime time)
    {
        var offset =
            time.Kind == DateTimeKind.Local
                ? Zone.GetUtcOffset(DateTime.SpecifyKind(time, DateTimeKind.Unspecified))
                : TimeSpan.Zero;
        return new DateTime(Math.Clamp(time.Ticks - offset.Ticks, 0, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
    }

    /// <summary>The time under a key of the save store; the minimum date if it is missing or unreadable.</summary>
    public static DateTime Stored(string key) =>
        TryDecode(CustomSaving.GetString(key), out var time) ? time : DateTime.MinValue;

    public static bool TryDecode(string text, out DateTime time)
    {
        time = default;
        if (!long.TryParse(text, CultureInfo.InvariantCulture, out long binary))
            return false;
        long ticks = binary & TicksMask;
        if (ticks > DateTime.MaxValue.Ticks)
            return false;
        time = binary < 0 ? ToLocal(new DateTimeOffset(ticks, TimeSpan.Zero)) : DateTime.FromBinary(binary);
        return true;
    }

    /// <summary>The "datetime" in a reply of the time service; an offset makes it local.</summary>
    /// <exception cref="FormatException">The reply holds no such time.</exception>
    public static DateTime ParseReply(string json)
    {
        string text = ReadMember(json, "datetime") ?? throw new FormatException("The reply holds no datetime.");
        var time = DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);
        return time.Kind == DateTimeKind.Utc ? ToLocal(time) : time;
    }

    private static string? ReadMember(string json, string name)
    {
        try
        {
            using var reply = JsonDocument.Parse(json);
            return reply.RootElement.TryGetProperty(name, out var member) ? member.GetString() : null;
        }
        catch (Exception failure) when (failure is JsonException or InvalidOperationException)
        {
            throw new FormatException(failure.Message, failure);
        }
    }

    private static DateTime ToLocal(DateTimeOffset instant) =>
        DateTime.SpecifyKind(TimeZoneInfo.ConvertTime(instant, Zone).DateTime, DateTimeKind.Local);
}
