using Tmds.DBus.Protocol;

namespace Noriva.Services.LocalNotifications;

/// <summary>Shows notifications through org.freedesktop.Notifications on the session bus.</summary>
public sealed class FreedesktopNotifications : INotificationService, IDisposable
{
    public const string Service = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";

    private readonly DBusConnection _bus;

    private FreedesktopNotifications(DBusConnection bus) => _bus = bus;

    /// <summary>Connects to the session bus; null (with the reason) when there is none.</summary>
    public static async Task<(FreedesktopNotifications? Service, string Problem)> ConnectAsync()
    {
        var address = DBusAddress.Session;
        if (string.IsNullOrEmpty(address))
            return (null, "no session bus (DBUS_SESSION_BUS_ADDRESS is not set)");
        var bus = new DBusConnection(address);
        try
        {
            await bus.ConnectAsync();
            return (new FreedesktopNotifications(bus), "");
        }
        catch (Exception e) when (e is DBusConnectFailedException or DBusConnectionException or IOException or System.Net.Sockets.SocketException)
        {
            bus.Dispose();
            return (null, "session bus unreachable: " + e.Message);
        }
    }

    /// <summary>Raises one notification; returns the server's id, throws <see cref="DBusErrorReplyException"/> when no service answers.</summary>
    public Task<uint> NotifyAsync(string appName, string icon, string summary, string body, int expireMilliseconds = -1)
    {
        MessageBuffer message;
        using (var writer = _bus.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, member: "Notify", signature: "susssasa{sv}i");
            writer.WriteString(appName);
            writer.WriteUInt32(0);
            writer.WriteString(icon);
            writer.WriteString(summary);
            writer.WriteString(body);
            writer.WriteArray(Array.Empty<string>());
            writer.WriteDictionary(new Dictionary<string, VariantValue> { ["urgency"] = VariantValue.Byte(1) });
            writer.WriteInt32(expireMilliseconds);
            message = writer.CreateMessage();
        }
        return _bus.CallMethodAsync(message, static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null);
    }

    public void Dispose() => _bus.Dispose();
}
