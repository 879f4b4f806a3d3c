/*
 * Asks for the notification permission, registers a channel and queues reminders with the device.
 * OnFirstFrame runs these steps in order, listens to the fuel triggers for as long as the
 * component lives, and then schedules the daily reminder. Both kinds of reminder go through Send,
 * which joins texts, icons and time and names the channel registered here.
 */
using Corvane.Platform.Devices;

namespace Corvane.Game.Services;

public sealed class NotificationData
{
    public string Title = "";
    public string Description = "";
}

/// <summary>Schedules a reminder for every evening, and another a few hours after each fuel event.</summary>
public sealed class NotificationScheduler : Component
{
    private const string Permission = "android.permission.POST_NOTIFICATIONS";

    private static readonly NotificationChannel Channel = new(
        "default_channel",
        "Default Channel",
        "Generic notifications"
    );

    [Field]
    public NotificationData FuelNotification = null!;

    [Field]
    public NotificationData DailyNotification = null!;

    [Field]
    public int FuelDelayHours = 3;

    [Field]
    public int DailyNotificationHour = 19;

    [Field]
    public int DailyNotificationMinute;

    [Field]
    public string SmallIconName = "small";

    [Field]
    public string LargeIconName = "large";

    [Field]
    private SO_ProxyEvent[] _fuelCollectedTriggers = [];

    private INotifications Device => Host.Devices.Get<INotifications>();

    /// <summary>
    /// TimeSpan accepts 24 hours or 60 minutes and simply carries them over, so a wrong time would
    /// shift the reminder rather than fail.
    /// </summary>
    protected override void Check(ContentCheck check) =>
        check.That(
            DailyNotificationHour is >= 0 and < 24 && DailyNotificationMinute is >= 0 and < 60,
            nameof(DailyNotificationHour),
            "the daily reminder needs a time of day"
        );

    protected override void OnCreate() => Host.Scenes.KeepAcrossScenes(Object);

    protected override void OnFirstFrame()
    {
        RequestAndroidPermission();
        RegisterNotificationChannel();
        WhileAlive.Subscribe(_fuelCollectedTriggers, ScheduleFuelNotification);
        ScheduleDailyNotification();
    }

    private void RequestAndroidPermission()
    {
        if (!Device.HasPermission(Permission))
            Device.RequestPermission(Permission);
    }

    private void RegisterNotificationChannel() => Device.RegisterChannel(Channel);

    private void ScheduleDailyNotification()
    {
        var now = Host.Clock.GetUtcNow();
        // This is local time. With 19:00 set, a launch at 18:00 picks today, and one at 19:00
        // sharp or later picks tomorrow. The day is added before At converts, so the local hour
        // survives a clock change.
        var today = Host.Clock.WallClock(now).Date + new TimeSpan(DailyNotificationHour, DailyNotificationMinute, 0);
        var next = Host.Clock.At(today) > now ? today : today.AddDays(1);
        // ToastNotifications drops a pending repeat with the same title, so sending this at every
        // launch leaves one there.
        Send(DailyNotification, Host.Clock.At(next), repeat: TimeSpan.FromDays(1));
    }

    /// <summary>
    /// Without a repeat interval nothing pending is replaced in ToastNotifications: three events
    /// leave three reminders.
    /// </summary>
    private void ScheduleFuelNotification() =>
        Send(FuelNotification, Host.Clock.GetLocalNow().AddHours(FuelDelayHours));

    private void Send(NotificationData texts, DateTimeOffset at, TimeSpan? repeat = null) =>
        Device.Send(new(texts.Title, texts.Description, SmallIconName, LargeIconName, at, repeat), Channel.Id);
}
