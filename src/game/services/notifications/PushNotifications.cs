using System.Collections;
using GhostDrive.Platform;
using GhostDrive.Progress;

namespace GhostDrive.Services;

/// <summary>
/// Schedules the one batch of seven local notifications of an installation, each due 36 to 47 minutes after it is
/// handed over, a few seconds of game time after the first scene starts. The texts and the switch are the services
/// object's; once the whole batch is handed over it is never scheduled again.
/// </summary>
public sealed class PushNotifications : Behaviour
{
    public const int BatchSize = 7;
    public const int EarliestMinutes = 36;
    public const int LatestMinutes = 47;
    public const string ProductName = "Ghost Drive";

    public List<NotificationChannel> channels = Enumerable.Range(0, BatchSize).Select(_ => new NotificationChannel()).ToList();

    /// <summary>Kept from the scene; no code uses it.</summary>
    public NotificationChannel test = new();

    /// <summary>Draws the fire times; tests seed their own.</summary>
    public Random random = Random.Shared;

    protected override void Start()
    {
        Notifications.Start();
        Schedule(IntilizeNotification, 3f);
    }

    public void IntilizeNotification()
    {
        if (AdsLoader.instance is not { SendNotifications: true } services)
        {
            return;
        }
        const string reminder = "<color=red>Local Notification:</color> Make sure you have entered strings in AdsLoader NotificationStrings";
        Log.Info(reminder);
        services.Log(reminder);
        if (Prefs.GetInt(Keys.NotificationsSent) != 0)
        {
            return;
        }
        services.Log("Creating Channels....");
        for (var i = 0; i < BatchSize; i++)
        {
            channels[i] = new NotificationChannel
            {
                Id = "channel_" + i,
                Name = "Default Channel",
                Importance = NotificationImportance.High,
                Description = "Generic notifications",
            };
            services.Log("Channels" + i + " - " + channels[i].Id + " created.");
        }
        Schedule(RegisterChannels, 2f);
    }

    public void RegisterChannels()
    {
        var services = AdsLoader.instance;
        services?.Log("Registering Channels ");
        foreach (var channel in channels)
        {
            Notifications.Current.RegisterChannel(channel);
            services?.Log("Registered Channel " + channel.Id);
        }
        StartCoroutine(SendNotifications());
    }

    public IEnumerator SendNotifications()
    {
        for (var a = 0; a < BatchSize; a++)
        {
            yield return Wait.Seconds(1f);
            var strings = AdsLoader.instance?.NotificationStrings;
            if (strings is null || a >= strings.Count)
            {
                // Fewer texts than notifications: the batch stops here and is prepared again on the next run.
                yield break;
            }
            var notification = new LocalNotification
            {
                Title = ProductName,
                Text = strings[a] ?? "",
                LargeIcon = "icon_0",
                SmallIcon = "icon_1",
                FireTime = DeviceClock.localNow.AddMinutes(random.Next(EarliestMinutes, LatestMinutes + 1)),
            };
            // The batch goes out under the channels' shared display name; the desktop shows them alike.
            Notifications.Current.SendNotification(notification, "Default Channel");
            AdsLoader.instance?.Log("Notification sent: " + a);
        }
        Prefs.SetInt(Keys.NotificationsSent, 1);
    }
}
