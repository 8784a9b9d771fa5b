namespace Noriva.App.Prayer;

/// <summary>A channel of the device's notifications: its id, and the name and description the device shows for it.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description);
