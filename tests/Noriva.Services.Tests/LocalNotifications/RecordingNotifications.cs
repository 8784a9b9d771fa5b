using Noriva.Services.LocalNotifications;

namespace Noriva.Services.Tests.LocalNotifications;

/// <summary>A notification service that records what it shows, with the notifier's time, and can be made to fail.</summary>
internal sealed class RecordingNotifications(NotifierClock clock) : INotificationService
{
    private readonly List<Shown> _shown = [];

    /// <summary>Thrown after a notification is recorded as shown: the service failing, or (a cancellation) the process dying in the raise.</summary>
    public Exception? FailWith { get; set; }

    /// <summary>What a show waits for before it returns: a notifier held in the middle of a raise.</summary>
    public Task Gate { get; set; } = Task.CompletedTask;

    public IReadOnlyList<Shown> Shown
    {
        get { lock (_shown) return [.. _shown]; }
    }

    public IEnumerable<string> Bodies => Shown.Select(s => s.Body);

    public async Task<uint> NotifyAsync(string appName, string icon, string summary, string body, int expireMilliseconds = -1)
    {
        uint id;
        lock (_shown)
        {
            _shown.Add(new Shown(appName, icon, summary, body, clock.Now));
            id = (uint)_shown.Count;
        }
        await Gate;
        return FailWith is { } e ? throw e : id;
    }
}

internal sealed record Shown(string App, string Icon, string Summary, string Body, DateTime At);
