using Tmds.DBus.Protocol;

namespace GhostDrive.Platform;

/// <summary>
/// Shows notifications through the desktop's notification service (org.freedesktop.Notifications) on the session
/// bus. The connection is made on first use, off the main thread; without a bus, or without a notification service
/// on it, one line says so and the notifications are not shown.
/// </summary>
public sealed class DBusNotifier : IDesktopNotifier, IDisposable
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";

    /// <summary>How long the desktop shows a notification, in milliseconds; -1 leaves it to the desktop.</summary>
    const int ExpireTimeout = -1;

    readonly string? address;
    readonly SemaphoreSlim gate = new(1, 1);
    readonly string applicationName;
    DBusConnection? connection;
    bool unavailableReported;

    public DBusNotifier(string? address, string applicationName = "Ghost Drive")
    {
        this.address = address;
        this.applicationName = applicationName;
    }

    /// <summary>The notifier of the session the game runs in, as DBUS_SESSION_BUS_ADDRESS names it.</summary>
    public static DBusNotifier ForSession() => new(Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"));

    public void Show(LocalNotification notification, NotificationChannel? channel, Action<LogLevel, string> report)
        => _ = Task.Run(() => Send(notification, channel, report));

    public void Dispose()
    {
        connection?.Dispose();
        gate.Dispose();
    }

    async Task Send(LocalNotification notification, NotificationChannel? channel, Action<LogLevel, string> report)
    {
        await gate.WaitAsync().ConfigureAwait(false);
        try
        {
            if (string.IsNullOrEmpty(address))
            {
                Unavailable(report, "no session bus (DBUS_SESSION_BUS_ADDRESS is not set)");
                return;
            }
            if (connection is null)
            {
                var fresh = new DBusConnection(address);
                await fresh.ConnectAsync().ConfigureAwait(false);
                connection = fresh;
            }
            await connection.CallMethodAsync(Notify(connection, notification, channel), (message, _) => message.GetBodyReader().ReadUInt32(), null).ConfigureAwait(false);
        }
        catch (Exception fault) when (fault is DBusConnectionException or DBusErrorReplyException or DBusMessageException or DBusReadException or IOException or ObjectDisposedException or ArgumentException or System.Net.Sockets.SocketException)
        {
            connection?.Dispose();
            connection = null;
            Unavailable(report, fault.Message);
        }
        finally
        {
            gate.Release();
        }
    }

    void Unavailable(Action<LogLevel, string> report, string reason)
    {
        if (!unavailableReported)
        {
            unavailableReported = true;
            report(LogLevel.Error, $"desktop notifications are not shown: {reason}");
        }
    }

    /// <summary>Notify(app_name, replaces_id, app_icon, summary, body, actions, hints, expire_timeout).</summary>
    MessageBuffer Notify(DBusConnection bus, LocalNotification notification, NotificationChannel? channel)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, ServiceName, "Notify", "susssasa{sv}i");
        writer.WriteString(applicationName);
        writer.WriteUInt32(0);
        writer.WriteString(notification.LargeIcon);
        writer.WriteString(notification.Title);
        writer.WriteString(notification.Text);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("urgency");
        writer.WriteVariantByte(channel?.Importance == NotificationImportance.Low ? (byte)0 : (byte)1);
        if (channel is not null)
        {
            writer.WriteDictionaryEntryStart();
            writer.WriteString("category");
            writer.WriteVariantString(channel.Id);
        }
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(ExpireTimeout);
        return writer.CreateMessage();
    }
}
