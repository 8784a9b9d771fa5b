/*
 * Plays the push service by keeping the app's handlers in two private delegates and calling them
 * at once, on the test's own call stack. Dependency checks and subscriptions return tasks that are
 * already complete, so nothing here waits for a network or a later frame.
 */
using Noriva.Services.Push;

namespace Noriva.App.Tests.Messaging;

/// <summary>A push service that delivers what the test hands it, when the test says, and records the topics asked for.</summary>
internal sealed class ScriptedPush : PushClient
{
    private EventHandler<MessageReceivedEventArgs>? _message;
    private EventHandler<TokenReceivedEventArgs>? _token;

    public List<(string Topic, int Frame)> Subscribed { get; } = [];

    public bool Listening => _message is not null;

    public override Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);

    public override event EventHandler<MessageReceivedEventArgs>? MessageReceived
    {
        add => _message += value;
        remove => _message -= value;
    }

    public override event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add => _token += value;
        remove => _token -= value;
    }

    /// <summary>
    /// With no handler attached the token is dropped, not queued for a later subscriber.
    /// </summary>
    public void Token(string token) => _token?.Invoke(this, new TokenReceivedEventArgs(token));

    public void Message(PushMessage message) => _message?.Invoke(this, new MessageReceivedEventArgs(message));

    /// <summary>A promotional message with these data entries.</summary>
    public void Promo(params (string Key, string Value)[] data) =>
        Message(new PushMessage { From = "/topics/id.noriva.app", Data = data.ToDictionary(d => d.Key, d => d.Value) });

    public override Task SubscribeAsync(string topic)
    {
        // The frame number lets a test check when the topic was asked for, not just that it was.
        Subscribed.Add((topic, Time.FrameCount));
        return Task.CompletedTask;
    }

    public override Task UnsubscribeAsync(string topic) => Task.CompletedTask;
}
