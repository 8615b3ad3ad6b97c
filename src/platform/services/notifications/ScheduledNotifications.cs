using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;

namespace GhostDrive.Platform;

/// <summary>
/// Local notifications kept in the store until they are due, then shown through the desktop's notifier. The schedule
/// survives the game being closed: at the next start, notifications that came due meanwhile are shown at once, and
/// those more than <see cref="StaleAfter"/> overdue are dropped with a line, since their moment has passed.
/// </summary>
public sealed class ScheduledNotifications : INotificationService, IFrameSystem
{
    /// <summary>The store key of the schedule: a JSON list of the notifications handed over and not yet shown.</summary>
    public const string ScheduleKey = "ScheduledNotifications";

    /// <summary>More than a phone keeps pending for one application: a larger schedule is refused.</summary>
    public const int MaxPending = 64;

    public static readonly TimeSpan StaleAfter = TimeSpan.FromDays(1);

    const float CheckEverySeconds = 1f;

    readonly Engine engine;
    readonly IDesktopNotifier notifier;
    readonly Dictionary<string, NotificationChannel> channels = new(StringComparer.Ordinal);
    readonly List<Scheduled> pending;
    readonly ConcurrentQueue<(LogLevel level, string text)> reports = new();
    float sinceCheck = CheckEverySeconds;

    ScheduledNotifications(Engine engine, IDesktopNotifier notifier)
    {
        this.engine = engine;
        this.notifier = notifier;
        pending = Load();
    }

    /// <summary>Notifications handed over and not yet shown, soonest first.</summary>
    public IReadOnlyList<(LocalNotification notification, string channelId)> Pending
        => pending.OrderBy(p => p.FireTime).Select(p => (p.ToNotification(), p.ChannelId)).ToArray();

    /// <summary>Raised on the main thread when a notification comes due and is handed to the desktop.</summary>
    public event Action<LocalNotification>? Shown;

    /// <summary>Raised on the main thread when a notification is scheduled or shown.</summary>
    public event Action? Changed;

    /// <summary>The service on this engine, checking the schedule once a second of real time.</summary>
    public static ScheduledNotifications Install(Engine engine, IDesktopNotifier notifier)
    {
        var service = new ScheduledNotifications(engine, notifier);
        engine.AddSystem(FramePhase.AfterLateUpdate, service);
        return service;
    }

    public void RegisterChannel(NotificationChannel channel) => channels[channel.Id] = channel;

    public void SendNotification(LocalNotification notification, string channelId)
    {
        if (pending.Count >= MaxPending)
        {
            engine.Log.Error($"notification not scheduled: {MaxPending} are already waiting");
            return;
        }
        pending.Add(Scheduled.Of(notification, channelId));
        Save();
        Changed?.Invoke();
    }

    public void Tick(float deltaTime)
    {
        while (reports.TryDequeue(out var report))
        {
            if (report.level == LogLevel.Error)
            {
                engine.Log.Error(report.text);
            }
            else
            {
                engine.Log.Info(report.text);
            }
        }
        sinceCheck += engine.Time.unscaledDeltaTime;
        if (sinceCheck < CheckEverySeconds || pending.Count == 0)
        {
            return;
        }
        sinceCheck = 0;
        var now = DeviceClock.Of(engine).localNow;
        foreach (var item in pending)
        {
            if (item.FireTime <= now)
            {
                DeliverDue(now);
                return;
            }
        }
    }

    /// <summary>Shows what has come due, soonest first. Apart from <see cref="Tick"/>, so that frames with nothing due allocate nothing.</summary>
    void DeliverDue(DateTime now)
    {
        var due = pending.Where(p => p.FireTime <= now).OrderBy(p => p.FireTime).ToList();
        foreach (var item in due)
        {
            pending.Remove(item);
            var notification = item.ToNotification();
            notifier.Show(notification, channels.GetValueOrDefault(item.ChannelId), Report);
            Shown?.Invoke(notification);
        }
        Save();
        Changed?.Invoke();
    }

    void Report(LogLevel level, string text) => reports.Enqueue((level, text));

    List<Scheduled> Load()
    {
        var text = engine.Store.GetString(ScheduleKey);
        if (text.Length == 0)
        {
            return new();
        }
        if (text.Length > MaxPending * 4096)
        {
            engine.Log.Error("the stored notification schedule is larger than any the game writes and is dropped");
            engine.Store.DeleteKey(ScheduleKey);
            return new();
        }
        List<Scheduled> loaded;
        try
        {
            loaded = JsonSerializer.Deserialize<List<Scheduled>>(text) ?? new();
        }
        catch (JsonException fault)
        {
            engine.Log.Error($"the stored notification schedule is damaged and is dropped: {fault.Message}");
            engine.Store.DeleteKey(ScheduleKey);
            return new();
        }
        var now = DeviceClock.Of(engine).localNow;
        var kept = loaded.Where(p => p is not null && now - p.FireTime <= StaleAfter).Take(MaxPending).ToList();
        if (kept.Count < loaded.Count)
        {
            engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"{loaded.Count - kept.Count} notifications were due more than a day ago and are dropped"));
            SaveList(kept);
        }
        return kept;
    }

    void Save() => SaveList(pending);

    void SaveList(List<Scheduled> list)
    {
        if (list.Count == 0)
        {
            engine.Store.DeleteKey(ScheduleKey);
        }
        else
        {
            engine.Store.SetString(ScheduleKey, JsonSerializer.Serialize(list));
        }
    }

    /// <summary>A notification as the store keeps it.</summary>
    sealed record Scheduled(string Title, string Text, string LargeIcon, string SmallIcon, DateTime FireTime, string ChannelId)
    {
        public static Scheduled Of(LocalNotification n, string channelId) => new(n.Title, n.Text, n.LargeIcon, n.SmallIcon, n.FireTime, channelId);

        public LocalNotification ToNotification() => new() { Title = Title ?? "", Text = Text ?? "", LargeIcon = LargeIcon ?? "", SmallIcon = SmallIcon ?? "", FireTime = FireTime };
    }
}
