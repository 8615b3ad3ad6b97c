using System.Collections.Concurrent;
using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace GhostDrive.Tests.Services.Notifications;

/// <summary>What the stand-in notification server received in one Notify call.</summary>
public sealed record ReceivedNotification(string App, string Icon, string Summary, string Body, IReadOnlyDictionary<string, string> Hints, int Timeout);

/// <summary>
/// A session bus of the test's own (Debian's dbus-daemon as a child process), with a stand-in desktop notification
/// service on it that records every notification it is sent. Null from <see cref="TryStart"/> where dbus-daemon is missing.
/// The bus reads a configuration of its own with no service directories: a notification daemon installed on the
/// machine would otherwise be started on it whenever no stand-in is there.
/// </summary>
public sealed class PrivateSessionBus : IDisposable
{
    const string Configuration = """
        <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN"
         "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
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
        """;

    readonly Process daemon;
    readonly DBusConnection server;
    readonly string configurationFile;

    PrivateSessionBus(Process daemon, string address, DBusConnection server, string configurationFile)
    {
        this.daemon = daemon;
        Address = address;
        this.server = server;
        this.configurationFile = configurationFile;
    }

    public string Address { get; }

    /// <summary>
    /// Concurrent because the bus handler adds to it while the test thread polls it.
    /// </summary>
    public ConcurrentQueue<ReceivedNotification> Received { get; } = new();

    public static PrivateSessionBus? TryStart(bool withNotificationService = true)
    {
        var configurationFile = Path.GetTempFileName();
        File.WriteAllText(configurationFile, Configuration);
        Process daemon;
        try
        {
            // With --nofork the daemon stays this very child process, so Dispose can kill it.
            // --print-address=1 writes the address to standard output, which is redirected to be
            // read below.
            daemon = Process.Start(new ProcessStartInfo("dbus-daemon", ["--config-file=" + configurationFile, "--nofork", "--nopidfile", "--print-address=1"])
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this exception when the program cannot be started; the
            // configuration is deleted here because no bus object exists to do it later.
            File.Delete(configurationFile);
            return null;
        }
        // Blocks until the daemon prints its address; null means that its output ended without
        // one.
        var address = daemon.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon printed no address");
        var server = new DBusConnection(address);
        var bus = new PrivateSessionBus(daemon, address, server, configurationFile);
        server.ConnectAsync().AsTask().GetAwaiter().GetResult();
        if (withNotificationService)
        {
            // The handler is added before the name is requested, so a client that finds the name
            // also finds its handler. Without this block the bus runs but nobody owns the name.
            server.AddMethodHandler(new StandIn(bus));
            server.RequestNameAsync("org.freedesktop.Notifications").GetAwaiter().GetResult();
        }
        return bus;
    }

    /// <summary>
    /// The connection is closed while its daemon still runs, and the configuration is deleted only
    /// after the daemon has exited.
    /// </summary>
    public void Dispose()
    {
        server.Dispose();
        daemon.Kill();
        daemon.WaitForExit();
        daemon.Dispose();
        File.Delete(configurationFile);
    }

    /// <summary>
    /// Turns hint values of different types into comparable text; an urgency sent as the byte 1
    /// becomes "1" under any culture.
    /// </summary>
    static string Text(VariantValue value) => value.Type switch
    {
        VariantValueType.Byte => value.GetByte().ToString(System.Globalization.CultureInfo.InvariantCulture),
        VariantValueType.String => value.GetString(),
        _ => value.ToString(),
    };

    sealed class StandIn(PrivateSessionBus bus) : IPathMethodHandler
    {
        /// <summary>
        /// Raised before use, so replies carry the ids 1, 2, 3 and so on, and never start with 0.
        /// </summary>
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
            // The reader moves forward through the message, so arguments must be read in the order
            // they were sent. The replaced id and the list of actions are read and thrown away
            // only to reach what follows them.
            var reader = request.GetBodyReader();
            var app = reader.ReadString();
            reader.ReadUInt32();
            var icon = reader.ReadString();
            var summary = reader.ReadString();
            var body = reader.ReadString();
            reader.ReadArrayOfString();
            var hints = reader.ReadDictionaryOfStringToVariantValue().ToDictionary(h => h.Key, h => Text(h.Value));
            var timeout = reader.ReadInt32();
            // Queued before the reply is sent, so a caller that has its answer can rely on the
            // record being there.
            bus.Received.Enqueue(new ReceivedNotification(app, icon, summary, body, hints, timeout));
            using var writer = context.CreateReplyWriter("u");
            writer.WriteUInt32(++next);
            context.Reply(writer.CreateMessage());
            return ValueTask.CompletedTask;
        }
    }
}
