/*
 * Runs the push connection as a chain of routines on one component. Start launches the dependency
 * check, and only an Available result attaches the two handlers to the shared push client;
 * OnDestroy detaches them again. The handlers are virtual, so a derived class can replace the
 * logging with its own reaction, as FCMIntegratedAds does. Topic changes run as separate routines
 * and do not look at the check's result.
 */
using System.Collections;
using Noriva.Services.Push;

namespace Noriva.App.Messaging;

/// <summary>Connects to push messaging, subscribes topics and writes every received message to the log.</summary>
public class FirebaseCloudMessaging : Behaviour
{
    public DependencyStatus DependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>
    /// Non-null only while the handlers are attached, so it also tells OnDestroy whether there is
    /// anything to detach.
    /// </summary>
    private PushClient? _push;

    /// <summary>The start-up step: the dependency check, then the handlers when everything is there.</summary>
    protected override void Start() => StartRoutine(CheckDependencies());

    private IEnumerator CheckDependencies()
    {
        var check = PushClient.DefaultInstance.CheckAndFixDependenciesAsync();
        yield return Wait.Until(() => check.IsCompleted);
        // Result is read only after success, because reading it on a faulted or cancelled task
        // would throw; those cases count as UnavailableOther and end in the error branch.
        DependencyStatus = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
        if (DependencyStatus != DependencyStatus.Available)
        {
            Log.Error("Could not resolve all Firebase dependencies: " + DependencyStatus);
            yield break;
        }
        _push = PushClient.DefaultInstance;
        _push.MessageReceived += OnMessageReceived;
        _push.TokenReceived += OnTokenReceived;
        Log.Info("Firebase Messaging Initialized");
    }

    protected override void OnDestroy()
    {
        // Null when the check failed or never ran, as in a duplicate FCMIntegratedAds, whose Start
        // returns before calling this class's Start.
        if (_push is null)
            return;
        _push.MessageReceived -= OnMessageReceived;
        _push.TokenReceived -= OnTokenReceived;
        _push = null;
    }

    public virtual void OnMessageReceived(object? sender, MessageReceivedEventArgs e)
    {
        Log.Info("Received a new message");
        var message = e.Message;
        if (message.Notification is { } notification)
        {
            Log.Info("title: " + notification.Title);
            Log.Info("body: " + notification.Body);
        }
        if (message.From.Length > 0)
            Log.Info("from: " + message.From);
        if (message.Link is { } link)
            Log.Info("link: " + link.OriginalString);
        if (message.Data.Count > 0)
        {
            Log.Info("data:");
            foreach (var (key, value) in message.Data)
                Log.Info("  " + key + ": " + value);
        }
    }

    /// <summary>The token is a secret of this installation: it is not logged.</summary>
    public virtual void OnTokenReceived(object? sender, TokenReceivedEventArgs token) => Log.Info("Received Registration Token: ");

    public virtual void Subscribe(string[] topics) => StartRoutine(WalkTopics(topics, subscribe: true));

    public virtual void UnSubscribe(string[] topics) => StartRoutine(WalkTopics(topics, subscribe: false));

    /// <summary>One topic a frame, without waiting for the service's answer.</summary>
    protected IEnumerator WalkTopics(string[] topics, bool subscribe)
    {
        foreach (var topic in topics)
        {
            var push = PushClient.DefaultInstance;
            // The task is dropped, so two topics are requested on two successive frames whatever
            // the first answer is.
            _ = subscribe ? push.SubscribeAsync(topic) : push.UnsubscribeAsync(topic);
            yield return null;
        }
    }
}
