using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Noriva.Services.Tests.LocalNotifications;

/// <summary>
/// A private session bus (dbus-run-session) with a notification service of the test's own: it records every Notify
/// (app name, icon, summary, body, actions) and can press an action, sending ActionInvoked as a real notification
/// server does. The window tests use the same file.
/// </summary>
internal sealed class BusNotificationService : IDisposable, IPathMethodHandler
{
    private readonly Process _session;
    private readonly DBusConnection _bus;
    private readonly List<(uint Id, string App, string Icon, string Summary, string Body, string[] Actions)> _shown = [];
    private uint _next;

    private BusNotificationService(Process session, string address, DBusConnection bus)
    {
        _session = session;
        Address = address;
        _bus = bus;
    }

    public string Address { get; }

    public IReadOnlyList<(uint Id, string App, string Icon, string Summary, string Body, string[] Actions)> Shown
    {
        get { lock (_shown) return [.. _shown]; }
    }

    public string Path => "/org/freedesktop/Notifications";

    public bool HandlesChildPaths => false;

    public static BusNotificationService Start()
    {
        // the session lives as long as its child; the child prints the bus address and waits
        var info = new ProcessStartInfo("dbus-run-session") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in (string[])["--", "sh", "-c", "echo \"$DBUS_SESSION_BUS_ADDRESS\"; exec sleep 600"])
            info.ArgumentList.Add(a);
        var session = Process.Start(info)!;
        var address = session.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-run-session printed no address");
        var bus = new DBusConnection(address);
        bus.ConnectAsync().AsTask().GetAwaiter().GetResult();
        var service = new BusNotificationService(session, address, bus);
        bus.AddMethodHandler(service);
        bus.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.Default).GetAwaiter().GetResult();
        return service;
    }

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
        var actions = reader.ReadArrayOfString();
        uint id;
        lock (_shown)
        {
            id = ++_next;
            _shown.Add((id, app, icon, summary, body, actions));
        }
        using var writer = context.CreateReplyWriter("u");
        writer.WriteUInt32(id);
        context.Reply(writer.CreateMessage());
        return ValueTask.CompletedTask;
    }

    /// <summary>Presses the action <paramref name="key"/> of notification <paramref name="id"/>.</summary>
    public void Press(uint id, string key)
    {
        using var writer = _bus.GetMessageWriter();
        writer.WriteSignalHeader(path: Path, @interface: "org.freedesktop.Notifications", member: "ActionInvoked", signature: "us");
        writer.WriteUInt32(id);
        writer.WriteString(key);
        _bus.TrySendMessage(writer.CreateMessage());
    }

    public void Dispose()
    {
        _bus.Dispose();
        if (!_session.HasExited)
            _session.Kill(entireProcessTree: true);
        _session.WaitForExit();
        _session.Dispose();
    }
}
