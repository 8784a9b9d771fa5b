namespace Noriva.Services.Push;

/// <summary>A push message has arrived.</summary>
public sealed class MessageReceivedEventArgs(PushMessage message) : EventArgs
{
    public PushMessage Message { get; } = message;
}
