/*
 * Tests the path of a desktop notification: it is scheduled through ScheduledNotifications, kept
 * in the key-value store, and handed to a notifier once the clock reaches its time. Run builds a
 * headless host around a given store, clock and notifier, so a second Run on the same store acts
 * as a restart of the game. Most tests use a recording notifier and a clock that moves only when
 * set, and let frames run so the service can notice what is due. The last two use the real
 * DBusNotifier, one against a private session bus and one where the bus or its notification
 * service is absent.
 */
using GhostDrive.Platform;

namespace GhostDrive.Tests.Services.Notifications;

/// <summary>The desktop's notification service: the schedule in the store, delivery when due, and the session bus.</summary>
public sealed class DesktopNotificationsTests
{
    /// <summary>
    /// The fixed moment that clocks start at and fire times are counted from; it is local time, as
    /// the device clock is.
    /// </summary>
    static readonly DateTime Start = new(2026, 12, 24, 9, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Minutes count from Start, not from the clock's present time; a negative number gives a
    /// notification that is already overdue.
    /// </summary>
    static LocalNotification Due(int minutes, string text = "Race again") => new()
    {
        Title = "Ghost Drive",
        Text = text,
        LargeIcon = "icon_0",
        SmallIcon = "icon_1",
        FireTime = Start.AddMinutes(minutes),
    };

    /// <summary>
    /// The clock is set before the service is installed, so that installation already runs under
    /// the test's time. The caller must dispose the host.
    /// </summary>
    static (HeadlessHost host, ScheduledNotifications service) Run(KeyValueStore store, SetClock clock, IDesktopNotifier desktop)
    {
        var host = new HeadlessHost(store: store);
        host.Engine.SetService<IDeviceClock>(clock);
        return (host, ScheduledNotifications.Install(host.Engine, desktop));
    }

    /// <summary>
    /// Ten minutes overdue is still shown, so "Race again" comes first. At minute 41 "soon" (40) is
    /// due and "later" (45) is not. After the restart the clock stands at one day and 46 minutes,
    /// which makes "later" 24 hours and 1 minute overdue, just past the limit.
    /// </summary>
    [Fact]
    public void A_notification_is_shown_when_due_even_after_the_game_was_closed_and_one_a_day_overdue_is_dropped()
    {
        var store = KeyValueStore.InMemory();
        var clock = new SetClock(Start);
        var desktop = new RecordingNotifier();
        var (host, service) = Run(store, clock, desktop);
        host.Do(() =>
        {
            service.SendNotification(Due(40, "soon"), "Default Channel");
            service.SendNotification(Due(45, "later"), "Default Channel");
            service.SendNotification(Due(-10), "Default Channel");
        });
        host.RunFor(2);
        Assert.Equal(["Race again"], desktop.Shown.Select(s => s.notification.Text));

        clock.localNow = Start.AddMinutes(41);
        host.RunFor(2);
        Assert.Equal(["Race again", "soon"], desktop.Shown.Select(s => s.notification.Text));
        host.Dispose();

        // Closed for more than a day: the one left is dropped at the next start, with a line.
        clock.localNow = Start.AddDays(1).AddMinutes(46);
        (host, service) = Run(store, clock, desktop);
        host.RunFor(2);
        // The same recorder serves both hosts, so 2 means that the second run showed nothing.
        Assert.Equal(2, desktop.Shown.Count);
        Assert.Empty(service.Pending);
        Assert.Contains("1 notifications were due more than a day ago and are dropped", host.LogTexts);
        host.Dispose();
    }

    [Fact]
    public void Frames_while_notifications_wait_allocate_nothing()
        => Assert.Equal(0, ThreadAllocation.OfScenario(WaitingFrames).Bytes);

    static ThreadAllocation WaitingFrames()
    {
        var (host, service) = Run(KeyValueStore.InMemory(), new SetClock(Start), new RecordingNotifier());
        using (host)
        {
            // The clock stands still at Start, so this notification keeps waiting through both
            // runs of frames.
            host.Do(() => service.SendNotification(Due(40), "Default Channel"));
            // These frames are left unmeasured, so that one-time work after the start does not
            // count; only the next 130 must allocate nothing.
            host.Step(130);
            return ThreadAllocation.Of(() => host.Step(130));
        }
    }

    /// <summary>
    /// One value is valid JSON with a number where text belongs, the other is no JSON at all.
    /// </summary>
    [Theory]
    [InlineData("[{\"Title\": 3}]")]
    [InlineData("not json")]
    public void A_damaged_schedule_in_the_store_is_dropped_with_one_line(string stored)
    {
        var store = KeyValueStore.InMemory();
        store.SetString(ScheduledNotifications.ScheduleKey, stored);

        var (host, service) = Run(store, new SetClock(Start), new RecordingNotifier());

        using (host)
        {
            // No frame has run yet, so the damaged schedule must be found and removed during
            // installation. With the key gone, the next start does not meet it again.
            Assert.Empty(service.Pending);
            Assert.StartsWith("the stored notification schedule is damaged", Assert.Single(host.LogLines).Text, StringComparison.Ordinal);
            Assert.False(store.HasKey(ScheduledNotifications.ScheduleKey));
        }
    }

    [Fact]
    public void Notifications_reach_the_desktops_notification_service_on_the_session_bus()
    {
        using var bus = PrivateSessionBus.TryStart();
        // A missing dbus-daemon fails the test here instead of letting it pass without testing
        // anything.
        Assert.NotNull(bus); // .ci/run installs dbus-daemon
        // Disposal runs backwards: first the host, then the notifier, and last the bus they talk
        // to.
        using var notifier = new DBusNotifier(bus.Address);
        var (host, service) = Run(KeyValueStore.InMemory(), new SetClock(Start), notifier);
        using (host)
        {
            host.Do(() =>
            {
                service.RegisterChannel(new NotificationChannel { Id = "Default Channel", Name = "Default Channel", Importance = NotificationImportance.High });
                service.SendNotification(Due(0), "Default Channel");
            });
            // The message travels through another process in real time, so frames are stepped
            // until it arrives, for at most 10 s.
            Assert.True(SpinWait.SpinUntil(() => { host.Step(); return !bus.Received.IsEmpty; }, TimeSpan.FromSeconds(10)));
        }

        Assert.True(bus.Received.TryDequeue(out var received));
        // Record equality compares the Hints dictionaries by reference, so the received one is put
        // into the expected record and its content is checked separately below.
        Assert.Equal(new ReceivedNotification("Ghost Drive", "icon_0", "Ghost Drive", "Race again", received.Hints, -1), received);
        Assert.Equal(new Dictionary<string, string> { ["urgency"] = "1", ["category"] = "Default Channel" }, received.Hints);
    }

    /// <summary>
    /// The second text is only a beginning, because the rest depends on the error from the bus; the
    /// test therefore compares with StartsWith.
    /// </summary>
    public static TheoryData<bool, string> MissingServices => new()
    {
        { false, "desktop notifications are not shown: no session bus (DBUS_SESSION_BUS_ADDRESS is not set)" },
        { true, "desktop notifications are not shown: " },
    };

    [Theory]
    [MemberData(nameof(MissingServices))]
    public void Without_a_bus_or_a_notification_service_one_line_says_so_and_the_game_goes_on(bool busRuns, string line)
    {
        using var bus = busRuns ? PrivateSessionBus.TryStart(withNotificationService: false) : null;
        using var notifier = new DBusNotifier(bus?.Address);
        var (host, service) = Run(KeyValueStore.InMemory(), new SetClock(Start), notifier);
        using (host)
        {
            host.Do(() =>
            {
                service.SendNotification(Due(0), "Default Channel");
                // A second failing notification shows that the line is written once, not once per
                // notification.
                service.SendNotification(Due(0, "second"), "Default Channel");
            });
            Assert.True(SpinWait.SpinUntil(() => { host.Step(); return host.LogLines.Count > 0; }, TimeSpan.FromSeconds(10)));
            // Leaves time for a second line to appear after the first, which Assert.Single would
            // then catch.
            host.RunFor(2);

            Assert.StartsWith(line, Assert.Single(host.LogLines).Text, StringComparison.Ordinal);
            // Notifications that could not be shown are not kept for another try.
            Assert.Empty(service.Pending);
        }
    }
}
