/*
 * Runs the game headless and checks the batch that PushNotifications hands to
 * ScheduledNotifications. Launch must come first in a test: it builds the host, registers the
 * services and fills the loader; the test then moves game time with RunFor and reads tray.Pending
 * or the in-game tray. The store, the desktop notifier and the clock are fields, so a second
 * Launch in one test stands for a restart that keeps what the first run left. Values a run should
 * find in the store have to be written before Launch.
 */
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Services;

namespace GhostDrive.Tests.Services.Notifications;

/// <summary>The one batch of seven notifications: when it goes out, what it holds, and when it is never sent again.</summary>
public sealed class PushNotificationsTests : IDisposable
{
    /// <summary>
    /// A full hour, so due times are easy to read as offsets: 36 to 47 minutes later is 09:36 to
    /// 09:47.
    /// </summary>
    static readonly DateTime Start = new(2026, 12, 24, 9, 0, 0, DateTimeKind.Local);

    readonly KeyValueStore store = KeyValueStore.InMemory();
    readonly RecordingNotifier desktop = new();
    readonly SetClock clock = new(Start);
    HeadlessHost host = null!;

    /// <summary>
    /// Disposes the latest host only, so a test that launches twice disposes the first one itself.
    /// The field is null until Launch, which is why each test has to launch.
    /// </summary>
    public void Dispose() => host.Dispose();

    /// <summary>A run of the game on the shared store: the services object, its switch and its texts, and the notification service.</summary>
    (AdsLoader services, ScheduledNotifications tray) Launch(bool send = true, int texts = 7, RuntimePlatform platform = RuntimePlatform.Desktop)
    {
        host = new HeadlessHost(store: store);
        host.Engine.SetService<IApplicationIdentity>(ApplicationIdentity.Standard with { platform = platform });
        host.Engine.SetService<IDeviceClock>(clock);
        var tray = ScheduledNotifications.Install(host.Engine, desktop);
        host.Engine.SetService<INotificationService>(tray);
        var services = host.Do(() =>
        {
            // The switch, the texts and the seeded random are set in the same call that creates
            // the objects, before a test runs any game time, so the batch is prepared from these
            // values.
            ServicesObjects.Create();
            var loader = AdsLoader.instance!;
            loader.SendNotifications = send;
            loader.NotificationStrings = Enumerable.Range(0, texts).Select(i => "Text " + i).ToList();
            loader.GetComponent<PushNotifications>()!.random = new Random(5);
            return loader;
        });
        return (services, tray);
    }

    [Fact]
    public void The_batch_goes_out_one_a_second_after_five_seconds_each_due_36_to_47_minutes_after_it_was_handed_over()
    {
        var (_, tray) = Launch();

        // The first notification comes at about 6 seconds and the seventh at about 12: nothing is
        // pending at 5.9, and 5.9 + 7 = 12.9 covers all seven.
        host.RunFor(5.9);
        Assert.Empty(tray.Pending);
        host.RunFor(7);

        var batch = tray.Pending;
        Assert.Equal(7, batch.Count);
        Assert.All(batch, n => Assert.Equal("Default Channel", n.channelId));
        // Both sides are sorted, so the texts may come in any order, but each has to appear
        // exactly once.
        Assert.Equal(Enumerable.Range(0, 7).Select(i => "Text " + i).Order(), batch.Select(n => n.notification.Text).Order());
        Assert.All(batch, n =>
        {
            Assert.Equal(("Ghost Drive", "icon_0", "icon_1"), (n.notification.Title, n.notification.LargeIcon, n.notification.SmallIcon));
            Assert.InRange((n.notification.FireTime - Start).TotalMinutes, 36, 47);
            Assert.Equal(0, n.notification.FireTime.Second);
        });
        Assert.Equal(1, store.GetInt(Keys.NotificationsSent));
        Assert.Contains("<color=red>Local Notification:</color> Make sure you have entered strings in AdsLoader NotificationStrings", host.LogTexts);
    }

    [Fact]
    public void A_paused_game_holds_the_batch_back_until_game_time_runs()
    {
        var (_, tray) = Launch();
        host.Do(() => Time.timeScale = 0);

        host.RunFor(30);
        Assert.Empty(tray.Pending);

        host.Do(() => Time.timeScale = 1);
        // The 30 paused seconds count for nothing, so the whole wait of about 12 seconds is still
        // ahead and 13 is enough.
        host.RunFor(13);
        Assert.Equal(7, tray.Pending.Count);
    }

    public static TheoryData<bool, int, int, int, int> Runs => new()
    {
        // switch on, texts, already sent, notifications handed over, NotificationsSent after
        { true, 7, 1, 0, 1 },
        { false, 7, 0, 0, 0 },
        { true, 4, 0, 4, 0 },
    };

    /// <summary>
    /// NotificationsSent is set only after a complete batch: with 4 texts, four notifications go
    /// out, the fifth finds no text, and the value stays 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Runs))]
    public void The_batch_is_skipped_when_switched_off_or_sent_and_stops_at_the_first_missing_text(bool send, int texts, int sentBefore, int handedOver, int sentAfter)
    {
        store.SetInt(Keys.NotificationsSent, sentBefore);
        var (_, tray) = Launch(send, texts);

        host.RunFor(20);

        Assert.Equal(handedOver, tray.Pending.Count);
        Assert.Equal(sentAfter, store.GetInt(Keys.NotificationsSent));
    }

    [Fact]
    public void A_run_stopped_halfway_prepares_the_whole_batch_again_while_the_handed_over_ones_stay_scheduled()
    {
        var (_, tray) = Launch();
        // At 8.5 seconds the notifications due out at about 6, 7 and 8 seconds have been handed
        // over, and the batch does not count as sent.
        host.RunFor(8.5);
        Assert.Equal(3, tray.Pending.Count);
        host.Dispose();

        (_, tray) = Launch();
        Assert.Equal(3, tray.Pending.Count);
        host.RunFor(13);

        // 3 from the first run plus a full batch of 7: the second run starts over and does not
        // resume at the fourth.
        Assert.Equal(10, tray.Pending.Count);
        Assert.Equal(1, store.GetInt(Keys.NotificationsSent));
    }

    [Fact]
    public void On_a_phone_the_in_game_tray_lists_the_batch_with_the_times_due()
    {
        Launch(platform: RuntimePlatform.Android);
        var tray = host.Do(() => NotificationTray.instance!);
        host.Step();
        Assert.Equal("0 notifications", tray.CountText!.text);

        host.RunFor(13);
        host.Do(tray.Toggle);

        Assert.Equal("7 notifications", tray.CountText.text);
        Assert.True(tray.ListPanel!.activeSelf);
        var lines = tray.ListText!.text.Split('\n');
        Assert.Equal(7, lines.Length);
        // The minutes in the pattern are the range of 36 to 47 counted from Start.
        Assert.All(lines, line => Assert.Matches(@"^due 09:(3[6-9]|4[0-7])  Ghost Drive: Text \d$", line));
    }

    [Fact]
    public void On_the_desktop_there_is_no_tray()
    {
        Launch();
        Assert.Null(host.Do(() => NotificationTray.instance));
    }

    [Fact]
    public void The_channels_are_made_as_listed_and_registered_with_the_service()
    {
        var (services, _) = Launch();
        host.RunFor(13);

        var channels = host.Do(() => services.GetComponent<PushNotifications>()!.channels);
        // The ids run from channel_0 to channel_6 while the other fields repeat, and the
        // comparison is by position, so the order matters too.
        Assert.Equal(Enumerable.Range(0, 7).Select(i => new NotificationChannel
        {
            Id = "channel_" + i,
            Name = "Default Channel",
            Importance = NotificationImportance.High,
            Description = "Generic notifications",
        }), channels);
    }
}
