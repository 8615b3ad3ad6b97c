using GhostDrive.Platform;

namespace GhostDrive.Tests.Services.Notifications;

/// <summary>A wall clock the test sets.</summary>
public sealed class SetClock(DateTime start) : IDeviceClock
{
    public DateTime localNow { get; set; } = start;
}

/// <summary>A desktop that records what it was asked to show.</summary>
public sealed class RecordingNotifier : IDesktopNotifier
{
    public List<(LocalNotification notification, NotificationChannel? channel)> Shown { get; } = new();

    public void Show(LocalNotification notification, NotificationChannel? channel, Action<LogLevel, string> report) => Shown.Add((notification, channel));
}
