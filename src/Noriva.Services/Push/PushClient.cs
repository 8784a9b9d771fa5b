using Noriva.Engine;

namespace Noriva.Services.Push;

/// <summary>
/// Push messaging as the app calls it: check the dependencies, listen for messages and the registration token,
/// subscribe and unsubscribe topics. Events and completions arrive on the main thread.
/// </summary>
public abstract class PushClient
{
    /// <summary>The current world's push service; the desktop one unless the host registered another.</summary>
    public static PushClient DefaultInstance
    {
        get
        {
            var world = World.Current ?? throw new InvalidOperationException("Push messaging needs a running world.");
            var client = world.Services.Find<PushClient>();
            if (client is null)
            {
                client = new DesktopPush(world);
                world.Services.Set(client);
            }
            return client;
        }
    }

    /// <summary>Checks what the service needs; completes on a later frame.</summary>
    public abstract Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>A message for a subscribed topic has arrived. Adding the first handler connects the service.</summary>
    public abstract event EventHandler<MessageReceivedEventArgs>? MessageReceived;

    /// <summary>The service has registered this installation.</summary>
    public abstract event EventHandler<TokenReceivedEventArgs>? TokenReceived;

    /// <summary>Receives the messages of <paramref name="topic"/> from now on.</summary>
    public abstract Task SubscribeAsync(string topic);

    /// <summary>Stops receiving the messages of <paramref name="topic"/>.</summary>
    public abstract Task UnsubscribeAsync(string topic);
}
