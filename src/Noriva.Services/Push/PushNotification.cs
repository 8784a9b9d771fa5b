namespace Noriva.Services.Push;

/// <summary>The notification part of a push message: what a system tray would show.</summary>
public sealed record PushNotification(string Title, string Body);
