using Tmds.DBus.Protocol;

namespace Noriva.Services.LocalNotifications;

/// <summary>
/// Shows notifications through org.freedesktop.Notifications on the session bus, with buttons ("actions") whose
/// presses come back as the service's ActionInvoked signal on the same connection.
/// </summary>
public sealed class FreedesktopNotifications : INotificationActions, IDisposable
{
    public const string Service = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";

    private readonly DBusConnection _bus;

    private FreedesktopNotifications(DBusConnection bus) => _bus = bus;

    public event Action<uint, string>? ActionInvoked;

    /// <summary>Connects to the session bus; null (with the reason) when there is none.</summary>
    public static Task<(FreedesktopNotifications? Service, string Problem)> ConnectAsync() => ConnectAsync(DBusAddress.Session);

    /// <summary>Connects to the bus at <paramref name="address"/>; null (with the reason) when there is none.</summary>
    public static async Task<(FreedesktopNotifications? Service, string Problem)> ConnectAsync(string? address)
    {
        if (string.IsNullOrEmpty(address))
            return (null, "no session bus (DBUS_SESSION_BUS_ADDRESS is not set)");
        var bus = new DBusConnection(address);
        try
        {
            await bus.ConnectAsync();
            var service = new FreedesktopNotifications(bus);
            await service.WatchActionsAsync();
            return (service, "");
        }
        catch (Exception e) when (e is DBusConnectFailedException or DBusConnectionException or IOException or System.Net.Sockets.SocketException)
        {
            bus.Dispose();
            return (null, "session bus unreachable: " + e.Message);
        }
    }

    /// <summary>Raises one notification; returns the server's id, throws <see cref="DBusErrorReplyException"/> when no service answers.</summary>
    public Task<uint> NotifyAsync(string appName, string icon, string summary, string body, int expireMilliseconds = -1) =>
        NotifyAsync(appName, icon, summary, body, [], expireMilliseconds);

    /// <summary>Raises one notification with buttons (the service's "actions": key, then label).</summary>
    public Task<uint> NotifyAsync(string appName, string icon, string summary, string body, IReadOnlyList<(string Key, string Label)> actions,
        int expireMilliseconds = -1)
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
            writer.WriteArray(actions.SelectMany(a => new[] { a.Key, a.Label }).ToArray());
            writer.WriteDictionary(new Dictionary<string, VariantValue> { ["urgency"] = VariantValue.Byte(1) });
            writer.WriteInt32(expireMilliseconds);
            message = writer.CreateMessage();
        }
        return _bus.CallMethodAsync(message, static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null);
    }

    // ActionInvoked (u id, s action_key) of the notification service
    private async Task WatchActionsAsync()
    {
        var rule = new MatchRule { Type = MessageType.Signal, Interface = Service, Member = "ActionInvoked", Path = ObjectPath };
        await _bus.AddMatchAsync(rule, static (Message m, object? _) =>
        {
            var reader = m.GetBodyReader();
            return (Id: reader.ReadUInt32(), Key: reader.ReadString());
        }, (Notification<(uint Id, string Key)> signal) =>
        {
            if (signal.HasValue)
                ActionInvoked?.Invoke(signal.Value.Id, signal.Value.Key);
        }, emitOnCapturedContext: false);
    }

    public void Dispose() => _bus.Dispose();
}
