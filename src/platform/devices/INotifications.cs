namespace Corvane.Platform.Devices;

/// <summary>A quiet channel: no badge, lights or vibration, and private on a locked screen.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance = 3);

public sealed record Notification(
    string Title,
    string Text,
    string SmallIcon,
    string LargeIcon,
    DateTimeOffset FireTime,
    TimeSpan? RepeatInterval = null
);

/// <summary>Reminders that the device shows at a set time.</summary>
public interface INotifications
{
    bool HasPermission(string permission);

    void RequestPermission(string permission);

    void RegisterChannel(NotificationChannel channel);

    /// <summary>A repeating notification replaces any repeating one of the same title.</summary>
    void Send(Notification notification, string channelId);
}
