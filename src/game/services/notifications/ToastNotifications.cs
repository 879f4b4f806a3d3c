using System.Text.Json;
using Corvane.Platform.Devices;

namespace Corvane.Game.Services;

/// <summary>Notifications for a desktop: kept in the preferences, and shown as a toast if they fall due while the game runs.</summary>
public sealed class ToastNotifications : Component, INotifications
{
    private const string Key = "Notifications";

    [Field]
    private SO_ProxyString _text = null!;

    [Field]
    private SO_ProxyEvent _show = null!;

    private List<Notification> _pending = [];

    public IReadOnlyList<Notification> Pending => _pending;

    public bool HasPermission(string permission) => true;

    public void RequestPermission(string permission) { }

    public void RegisterChannel(NotificationChannel channel) { }

    public void Send(Notification notification, string channelId)
    {
        if (notification.RepeatInterval is not null)
            _pending.RemoveAll(other => other.RepeatInterval is not null && other.Title == notification.Title);
        _pending.Add(notification);
        Store();
    }

    protected override void OnCreate()
    {
        Host.Devices.Provide<INotifications>(this);
        _pending = Stored();
        // The player is back, so what fell due in the meantime has nothing to remind of.
        while (TakeDue() is not null) { }
    }

    protected override void OnFrame()
    {
        if (TakeDue() is not { } due)
            return;
        _text.Value = $"{due.Title} {due.Text}";
        _show.FireEvent();
    }

    private Notification? TakeDue()
    {
        var now = Host.Clock.GetUtcNow();
        foreach (var due in _pending)
        {
            if (due.FireTime > now)
                continue;
            _pending.Remove(due);
            if (due.RepeatInterval is { Ticks: > 0 } interval)
                _pending.Add(due with { FireTime = NextTime(due.FireTime, interval, now) });
            Store();
            return due;
        }
        return null;
    }

    // A repeat of whole days keeps its local time of day when the clocks go forward or back.
    private DateTimeOffset NextTime(DateTimeOffset last, TimeSpan interval, DateTimeOffset now)
    {
        double repeats = Math.Floor((now - last) / interval) + 1;
        if (interval.Ticks % TimeSpan.TicksPerDay != 0)
            return last + interval * repeats;
        // Counted in hours, a day is 23 to 25 of them, so the count may be one too many.
        var wallClock = Host.Clock.WallClock(last);
        for (repeats = Math.Max(1, repeats - 1); ; repeats++)
            if (Host.Clock.At(wallClock + interval * repeats) is var next && next > now)
                return next;
    }

    private void Store() => Host.Preferences.SetString(Key, JsonSerializer.Serialize(_pending));

    private List<Notification> Stored()
    {
        try
        {
            return
            [
                .. JsonSerializer
                    .Deserialize<Notification?[]>(Host.Preferences.GetString(Key, "[]"))
                    ?.OfType<Notification>()
                    ?? [],
            ];
        }
        catch (JsonException)
        {
            return [];
        }
    }
}
