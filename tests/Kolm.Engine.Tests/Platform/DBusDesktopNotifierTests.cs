/*
 * Drives the notifier over a real D-Bus connection in three situations: no bus, a bus without a
 * notification service, and a bus with one. StartBus launches the daemon and returns the address
 * that both the notifier and the fake service connect to. The fake records each Notify call, and
 * the test compares that record with what was sent. Dispose stops the daemon before it deletes the
 * folder holding the socket.
 */
using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Kolm.Engine.Tests.Platform;

/// <summary>
/// Desktop notifications against a private session bus started for the test (dbus-daemon on a socket in a temporary
/// folder), with a notification service of the test's own on it.
/// </summary>
public sealed class DBusDesktopNotifierTests : IDisposable
{
    private const string DAEMON = "/usr/bin/dbus-daemon";

    private readonly string _folder = Directory.CreateTempSubdirectory("kolm-dbus-").FullName;
    /// <summary>
    /// Stays null in tests that start no bus and in those skipped before the daemon starts.
    /// </summary>
    private Process? _daemon;

    [Fact]
    public async Task Without_a_bus_nothing_is_shown()
    {
        Assert.False(await new DBusDesktopNotifier("").ShowAsync("Kolm", "Title", "Body"));
        // The address is well formed, but no socket exists at that path, so the connection fails
        // and ShowAsync must return false rather than throw.
        Assert.False(await new DBusDesktopNotifier("unix:path=" + Path.Combine(_folder, "none")).ShowAsync("Kolm", "Title", "Body"));
    }

    [SkippableFact]
    public async Task A_bus_without_a_notification_service_shows_nothing()
    {
        var address = StartBus();
        Assert.False(await new DBusDesktopNotifier(address).ShowAsync("Kolm", "Title", "Body"));
    }

    [SkippableFact]
    public async Task The_notification_service_gets_the_app_name_title_and_text()
    {
        var address = StartBus();
        using var service = new DBusConnection(address);
        await service.ConnectAsync();
        var notifications = new FakeNotificationService();
        // The handler is added before the name is requested, so no call can reach the service name
        // while nothing answers it.
        service.AddMethodHandler(notifications);
        await service.RequestNameAsync("org.freedesktop.Notifications");

        var notifier = new DBusDesktopNotifier(address);
        Assert.True(await notifier.ShowAsync("Kolm", "Your date is waiting", "Climb up and say hello!"));
        // A second call on the same notifier shows that it can be used more than once.
        Assert.True(await notifier.ShowAsync("Kolm", "Second", "Again"));

        // An expiry of -1 leaves the display time to the notification service.
        Assert.Equal([("Kolm", "Your date is waiting", "Climb up and say hello!", -1), ("Kolm", "Second", "Again", -1)], notifications.Received);
    }

    private string StartBus()
    {
        // The check comes before anything is started, so machines without the daemon skip the test
        // instead of failing.
        Skip.IfNot(File.Exists(DAEMON), "no dbus-daemon here (apt-get install dbus-daemon)");
        var config = Path.Combine(_folder, "bus.conf");
        File.WriteAllText(config, $"""
            <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN" "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
            <busconfig>
              <type>session</type>
              <listen>unix:path={Path.Combine(_folder, "bus")}</listen>
              <policy context="default"><allow send_destination="*" eavesdrop="true"/><allow eavesdrop="true"/><allow own="*"/></policy>
            </busconfig>
            """);
        // With --nofork the started process is the daemon itself, so killing it in Dispose really
        // ends the bus.
        _daemon = Process.Start(new ProcessStartInfo(DAEMON, ["--config-file=" + config, "--nofork", "--print-address"])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        // Blocks until the daemon prints its address, which also makes callers wait for the bus to
        // be up; null means the output closed without one.
        return _daemon.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon printed no address");
    }

    public void Dispose()
    {
        if (_daemon is { HasExited: false })
            _daemon.Kill();
        _daemon?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private sealed class FakeNotificationService : IPathMethodHandler
    {
        public readonly List<(string App, string Title, string Body, int Expire)> Received = new();

        public string Path => "/org/freedesktop/Notifications";

        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            // Other calls get an error reply, so a wrong interface or method name in the notifier
            // cannot pass unnoticed.
            if (request.InterfaceAsString != "org.freedesktop.Notifications" || request.MemberAsString != "Notify")
            {
                context.ReplyUnknownMethodError();
                return ValueTask.CompletedTask;
            }
            // The body has no field names, so the values must be read in signature order; the
            // unused ones are read only to advance to the next.
            var reader = request.GetBodyReader();
            var app = reader.ReadString();
            reader.ReadUInt32();
            reader.ReadString();
            var title = reader.ReadString();
            var body = reader.ReadString();
            reader.ReadArrayOfString();
            reader.ReadDictionaryOfStringToVariantValue();
            var expire = reader.ReadInt32();
            lock (Received)
                Received.Add((app, title, body, expire));
            using var reply = context.CreateReplyWriter("u");
            // The reply is a single unsigned integer, the notification id: 1 for the first call, 2
            // for the second.
            reply.WriteUInt32((uint)Received.Count);
            context.Reply(reply.CreateMessage());
            return ValueTask.CompletedTask;
        }
    }
}
