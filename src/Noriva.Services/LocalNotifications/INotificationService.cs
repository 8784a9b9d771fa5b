namespace Noriva.Services.LocalNotifications;

/// <summary>What shows the notifier's notifications: the session bus's notification service (<see cref="FreedesktopNotifications"/>), or a fake in tests.</summary>
public interface INotificationService
{
    /// <summary>Shows one notification and returns the service's id for it; throws when no service shows it.</summary>
    Task<uint> NotifyAsync(string appName, string icon, string summary, string body, int expireMilliseconds = -1);
}
