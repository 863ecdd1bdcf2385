using Tmds.DBus.Protocol;

namespace Kolm.Engine;

/// <summary>
/// Desktop notifications through the freedesktop notification service on the session bus. Without a session bus
/// (a CI box, a bare X server) or a service on it, nothing is shown and the answer is false; the connection is
/// made on first use and kept.
/// </summary>
public sealed class DBusDesktopNotifier : IDesktopNotifier
{
    private const string SERVICE = "org.freedesktop.Notifications";
    private const string PATH = "/org/freedesktop/Notifications";
    /// <summary>Milliseconds a notification stays up; -1 leaves it to the desktop.</summary>
    private const int EXPIRE_DEFAULT = -1;

    private readonly string? _address;
    private Task<DBusConnection?>? _connection;

    /// <summary>Talks to the bus at <paramref name="address"/>; by default the session bus of this login.</summary>
    public DBusDesktopNotifier(string? address = null)
    {
        _address = address ?? DBusAddress.Session;
    }

    public async Task<bool> ShowAsync(string appName, string title, string body)
    {
        var connection = await (_connection ??= ConnectAsync()).ConfigureAwait(false);
        if (connection == null)
            return false;
        try
        {
            await connection.CallMethodAsync(NotifyMessage(connection, appName, title, body),
                (message, _) => message.GetBodyReader().ReadUInt32(), null).ConfigureAwait(false);
            return true;
        }
        catch (DBusErrorReplyException)
        {
            return false;
        }
        catch (DBusConnectionException)
        {
            _connection = null;
            return false;
        }
    }

    private async Task<DBusConnection?> ConnectAsync()
    {
        if (string.IsNullOrEmpty(_address))
            return null;
        var connection = new DBusConnection(_address);
        try
        {
            await connection.ConnectAsync().ConfigureAwait(false);
            return connection;
        }
        catch (Exception e) when (e is DBusConnectionException or DBusConnectFailedException or IOException or System.Net.Sockets.SocketException or ArgumentException)
        {
            connection.Dispose();
            return null;
        }
    }

    // Notify(app_name s, replaces_id u, app_icon s, summary s, body s, actions as, hints a{sv}, expire_timeout i)
    private static MessageBuffer NotifyMessage(DBusConnection connection, string appName, string title, string body)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: SERVICE, path: PATH, @interface: SERVICE, member: "Notify", signature: "susssasa{sv}i");
        writer.WriteString(appName);
        writer.WriteUInt32(0);
        writer.WriteString("");
        writer.WriteString(title);
        writer.WriteString(body);
        writer.WriteArray(Array.Empty<string>());
        writer.WriteDictionaryEnd(writer.WriteDictionaryStart());
        writer.WriteInt32(EXPIRE_DEFAULT);
        return writer.CreateMessage();
    }
}
