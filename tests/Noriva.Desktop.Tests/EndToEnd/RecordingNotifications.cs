/*
 * Starts a throwaway message bus as a child process, connects to it and answers there as the
 * desktop's notification service. Start builds the instance, and a process given Address as its
 * session bus reaches the same service. Calls come in through HandleMethodAsync, which records
 * them under a lock, while a test polls Shown for copies of the list.
 */
using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Noriva.Desktop.Tests.EndToEnd;

/// <summary>
/// A private session bus (dbus-run-session) with a notification service of the test's own that records every Notify
/// call: app name, icon, summary and body.
/// </summary>
public sealed class RecordingNotifications : IDisposable, IPathMethodHandler
{
    private readonly Process _session;
    private readonly DBusConnection _bus;
    private readonly List<(string App, string Icon, string Summary, string Body)> _shown = [];
    private uint _next;

    private RecordingNotifications(Process session, string address, DBusConnection bus)
    {
        _session = session;
        Address = address;
        _bus = bus;
    }

    public string Address { get; }

    public IReadOnlyList<(string App, string Icon, string Summary, string Body)> Shown
    {
        get { lock (_shown) return [.. _shown]; }
    }

    public string Path => "/org/freedesktop/Notifications";

    public bool HandlesChildPaths => false;

    public static RecordingNotifications Start()
    {
        // the session lives as long as its child; the child prints the bus address and waits
        var info = new ProcessStartInfo("dbus-run-session") { RedirectStandardOutput = true, UseShellExecute = false };
        // The exec turns the shell into the sleep, so the session ends by itself after 600 seconds
        // if nothing ends it sooner.
        foreach (var a in (string[])["--", "sh", "-c", "echo \"$DBUS_SESSION_BUS_ADDRESS\"; exec sleep 600"])
            info.ArgumentList.Add(a);
        var session = Process.Start(info)!;
        var address = session.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-run-session printed no address");
        var bus = new DBusConnection(address);
        bus.ConnectAsync().AsTask().GetAwaiter().GetResult();
        var service = new RecordingNotifications(session, address, bus);
        bus.AddMethodHandler(service);
        // The name is claimed after the handler is in place, so a caller that finds the name also
        // finds the object behind it.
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
        // Arguments are read in message order; this number is read just to reach the icon, and
        // what follows the body text stays unread.
        reader.ReadUInt32();
        var icon = reader.ReadString();
        var summary = reader.ReadString();
        var body = reader.ReadString();
        uint id;
        lock (_shown)
        {
            _shown.Add((app, icon, summary, body));
            // Counts up before use, so the first reply carries 1 and the second 2.
            id = ++_next;
        }
        using var writer = context.CreateReplyWriter("u");
        writer.WriteUInt32(id);
        context.Reply(writer.CreateMessage());
        return ValueTask.CompletedTask;
    }

    public void Dispose()
    {
        _bus.Dispose();
        // Killing the whole tree takes the sleeping child along, which could otherwise outlive the
        // test.
        if (!_session.HasExited)
            _session.Kill(entireProcessTree: true);
        _session.WaitForExit();
        _session.Dispose();
    }
}
