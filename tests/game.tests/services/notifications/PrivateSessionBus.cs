using System.Collections.Concurrent;
using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace GhostDrive.Tests.Services.Notifications;

/// <summary>What the stand-in notification server received in one Notify call.</summary>
public sealed record ReceivedNotification(string App, string Icon, string Summary, string Body, IReadOnlyDictionary<string, string> Hints, int Timeout);

/// <summary>
/// A session bus of the test's own (Debian's dbus-daemon as a child process), with a stand-in desktop notification
/// service on it that records every notification it is sent. Null from <see cref="TryStart"/> where dbus-daemon is missing.
/// </summary>
public sealed class PrivateSessionBus : IDisposable
{
    readonly Process daemon;
    readonly DBusConnection server;

    PrivateSessionBus(Process daemon, string address, DBusConnection server)
    {
        this.daemon = daemon;
        Address = address;
        this.server = server;
    }

    public string Address { get; }

    /// <summary>
    /// A session bus that starts no service on demand: with the desktop's own service directories a bus "without a
    /// notification service" would launch whichever notification daemon the machine has installed.
    /// </summary>
    static readonly Lazy<string> ConfigFile = new(() =>
    {
        var file = Path.Combine(AppContext.BaseDirectory, "private-session-bus.conf");
        File.WriteAllText(file, """
            <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN" "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
            <busconfig>
              <type>session</type>
              <listen>unix:tmpdir=/tmp</listen>
              <auth>EXTERNAL</auth>
              <policy context="default">
                <allow send_destination="*" eavesdrop="true"/>
                <allow eavesdrop="true"/>
                <allow own="*"/>
              </policy>
            </busconfig>
            """);
        return file;
    });

    public ConcurrentQueue<ReceivedNotification> Received { get; } = new();

    public static PrivateSessionBus? TryStart(bool withNotificationService = true)
    {
        Process daemon;
        try
        {
            var start = new ProcessStartInfo("dbus-daemon") { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var argument in new[] { "--config-file=" + ConfigFile.Value, "--nofork", "--nopidfile", "--print-address=1" })
            {
                start.ArgumentList.Add(argument);
            }
            daemon = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
        var address = daemon.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon printed no address");
        var server = new DBusConnection(address);
        var bus = new PrivateSessionBus(daemon, address, server);
        server.ConnectAsync().AsTask().GetAwaiter().GetResult();
        if (withNotificationService)
        {
            server.AddMethodHandler(new StandIn(bus));
            server.RequestNameAsync("org.freedesktop.Notifications").GetAwaiter().GetResult();
        }
        return bus;
    }

    public void Dispose()
    {
        server.Dispose();
        daemon.Kill();
        daemon.WaitForExit();
        daemon.Dispose();
    }

    static string Text(VariantValue value) => value.Type switch
    {
        VariantValueType.Byte => value.GetByte().ToString(System.Globalization.CultureInfo.InvariantCulture),
        VariantValueType.String => value.GetString(),
        _ => value.ToString(),
    };

    sealed class StandIn(PrivateSessionBus bus) : IPathMethodHandler
    {
        uint next;

        public string Path => "/org/freedesktop/Notifications";
        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            if (request.InterfaceAsString != "org.freedesktop.Notifications" || request.MemberAsString != "Notify")
            {
                context.ReplyUnknownMethodError();
                return ValueTask.CompletedTask;
            }
            var reader = request.GetBodyReader();
            var app = reader.ReadString();
            reader.ReadUInt32();
            var icon = reader.ReadString();
            var summary = reader.ReadString();
            var body = reader.ReadString();
            reader.ReadArrayOfString();
            var hints = reader.ReadDictionaryOfStringToVariantValue().ToDictionary(h => h.Key, h => Text(h.Value));
            var timeout = reader.ReadInt32();
            bus.Received.Enqueue(new ReceivedNotification(app, icon, summary, body, hints, timeout));
            using var writer = context.CreateReplyWriter("u");
            writer.WriteUInt32(++next);
            context.Reply(writer.CreateMessage());
            return ValueTask.CompletedTask;
        }
    }
}
