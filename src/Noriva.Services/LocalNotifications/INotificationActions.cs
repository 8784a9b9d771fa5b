namespace Noriva.Services.LocalNotifications;

/// <summary>A notification service that shows buttons on a notification and reports the one pressed.</summary>
public interface INotificationActions : INotificationService
{
    /// <summary>Shows a notification with <paramref name="actions"/> (key and label each) and returns its id.</summary>
    Task<uint> NotifyAsync(string appName, string icon, string summary, string body, IReadOnlyList<(string Key, string Label)> actions,
        int expireMilliseconds = -1);

    /// <summary>Raised with the notification's id and the action's key when the user presses one.</summary>
    event Action<uint, string>? ActionInvoked;
}
