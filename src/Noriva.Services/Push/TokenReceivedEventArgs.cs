namespace Noriva.Services.Push;

/// <summary>The push service gave this installation its registration token (a secret: never logged).</summary>
public sealed class TokenReceivedEventArgs(string token) : EventArgs
{
    public string Token { get; } = token;
}
