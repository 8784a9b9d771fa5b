/*
 * Keeps at most one `PushChannel` open, and only while a handler is attached, the settings allow
 * push and the client is not closed. Adding a handler runs `Connect`, and removing the last one
 * runs `Disconnect`. Topics live here rather than in the channel, so they can be changed with no
 * connection and are given to the next one. Channel callbacks run on a background task and only
 * post work; no lock guards the fields, so calls from other threads would race with that posted
 * work.
 */
using Noriva.Engine;
using Noriva.Engine.Config;
using Noriva.Engine.Logging;
using Noriva.Engine.Net;

namespace Noriva.Services.Push;

/// <summary>
/// The desktop's push messaging on the reference server's push channel (<see cref="PushChannel"/>): it connects when
/// the first handler is added, and every token, message and completion is handed to the main thread.
/// </summary>
public sealed class DesktopPush : PushClient
{
    private readonly World _world;
    private readonly Func<TimeSpan, CancellationToken, Task>? _delay;
    private readonly List<string> _topics = [];
    private EventHandler<MessageReceivedEventArgs>? _messageReceived;
    private EventHandler<TokenReceivedEventArgs>? _tokenReceived;
    /// <summary>
    /// Survives `Disconnect`; a later channel registers again and replaces it.
    /// </summary>
    private string? _token;
    private bool _closed;

    /// <param name="delay">The channel's waits between tries; tests pass their own.</param>
    public DesktopPush(World world, Func<TimeSpan, CancellationToken, Task>? delay = null)
    {
        _world = world;
        _delay = delay;
        world.Disposed += _ => Close();
        // `Channel` is read when the switch changes, so the wake reaches whichever channel is open
        // by then.
        if (world.Services.Find<NetworkSwitch>() is { } network)
            network.Changed += _ => Channel?.Wake();
    }

    /// <summary>The open connection, or null while nobody listens or push is unavailable.</summary>
    public PushChannel? Channel { get; private set; }

    /// <summary>The topics subscribed now, in order.</summary>
    public IReadOnlyList<string> Topics => _topics;

    public override Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var tcs = new TaskCompletionSource<DependencyStatus>();
        // Read at the call, so a setting changed before the posted completion runs does not alter
        // the answer.
        var status = Status();
        _world.MainThread.Post(() => tcs.TrySetResult(status));
        return tcs.Task;
    }

    public override event EventHandler<MessageReceivedEventArgs>? MessageReceived
    {
        add
        {
            _messageReceived += value;
            Connect();
        }
        remove
        {
            _messageReceived -= value;
            DisconnectWhenUnheard();
        }
    }

    public override event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add
        {
            _tokenReceived += value;
            // a late listener hears the token this run already has
            if (_token is { } token && value is not null)
                _world.MainThread.Post(() => value(this, new TokenReceivedEventArgs(token)));
            // After a reconnect a handler can hear the kept token first and the new registration's
            // token later, so it must accept several calls.
            Connect();
        }
        remove
        {
            _tokenReceived -= value;
            DisconnectWhenUnheard();
        }
    }

    /// <summary>The app is quitting: the channel is closed now, its poll in flight abandoned, and nothing connects again.</summary>
    public void Close()
    {
        _closed = true;
        Disconnect();
    }

    public override Task SubscribeAsync(string topic) => ChangeTopics(topic, subscribe: true);

    public override Task UnsubscribeAsync(string topic) => ChangeTopics(topic, subscribe: false);

    /// <summary>
    /// Completion means the local list has changed, not that the server has answered. A bad name
    /// fails the returned task instead of throwing at the call.
    /// </summary>
    private Task ChangeTopics(string topic, bool subscribe)
    {
        var tcs = new TaskCompletionSource();
        if (!IsValidTopic(topic))
        {
            _world.MainThread.Post(() => tcs.TrySetException(new ArgumentException($"\"{topic}\" is not a topic name.", nameof(topic))));
            return tcs.Task;
        }
        // Topics are not counted: subscribing "news" twice keeps one entry, and a single
        // unsubscribe removes it.
        if (subscribe && !_topics.Contains(topic))
            _topics.Add(topic);
        else if (!subscribe)
            _topics.Remove(topic);
        Channel?.SetTopics(_topics);
        _world.MainThread.Post(() => tcs.TrySetResult());
        return tcs.Task;
    }

    /// <summary>Letters, digits and "-_.~%", as the service's topic names are.</summary>
    public static bool IsValidTopic(string topic) =>
        !string.IsNullOrEmpty(topic) && topic.Length <= 900 && topic.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' or '~' or '%');

    /// <summary>
    /// Absent settings give an empty URL and so `UnavailableMissing`. The scheme test also turns
    /// down absolute URIs such as file paths.
    /// </summary>
    private DependencyStatus Status()
    {
        var settings = _world.Services.Find<AppSettings>();
        if (settings?.GetBool(PushSettings.Enabled, true) == false)
            return DependencyStatus.UnavailableDisabled;
        var url = settings?.Get(PushSettings.Url) ?? "";
        return Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? DependencyStatus.Available
            : DependencyStatus.UnavailableMissing;
    }

    private void Connect()
    {
        // An `Available` status also proves that the settings exist and the URL is absolute HTTP
        // or HTTPS, which the lines below rely on.
        if (Channel is not null || _closed || _world.IsDisposed || Status() != DependencyStatus.Available)
            return;
        var url = _world.Services.Get<AppSettings>().Get(PushSettings.Url);
        var network = _world.Services.Find<NetworkSwitch>();
        // The channel appends "register" or "poll" directly, so without the slash a base ending in
        // "push" would become "pushregister".
        var channel = new PushChannel(url.EndsWith('/') ? url : url + "/", () => network?.ForcedOffline == true, _delay)
        {
            TokenReceived = token => _world.MainThread.Post(() =>
            {
                // Stored before the event is raised, so a handler added during it is served by the
                // late-listener path.
                _token = token;
                _tokenReceived?.Invoke(this, new TokenReceivedEventArgs(token));
            }),
            MessageReceived = message => _world.MainThread.Post(() => _messageReceived?.Invoke(this, new MessageReceivedEventArgs(message))),
            Failed = (reason, wait, first) =>
            {
                if (first)
                    _world.MainThread.Post(() => Log.Warning($"Push: no connection ({reason}); trying again in {wait.TotalSeconds:0} s, then less often"));
            },
            Recovered = () => _world.MainThread.Post(() => Log.Info("Push: connected again")),
        };
        // Set before `Start`, otherwise the loop could register and then idle with no topics to
        // poll.
        channel.SetTopics(_topics);
        Channel = channel;
        channel.Start();
    }

    private void DisconnectWhenUnheard()
    {
        if (_messageReceived is null && _tokenReceived is null)
            Disconnect();
    }

    private void Disconnect()
    {
        var channel = Channel;
        // A disposed channel cannot start again, so the property is cleared to let `Connect` build
        // a new one.
        Channel = null;
        channel?.Dispose();
    }
}
