/*
 * Stands in for the device's notifications, so that a test can check what was asked for without a
 * device. Each operation first appends its name and arguments to Calls, which nothing here clears;
 * the two Add methods then also append to the registered list, and the two cancel methods take
 * entries out of it. Calls thus shows how often and in what order something was asked, Registered
 * what is left after the cancels.
 */
using Noriva.App.Prayer;

namespace Noriva.App.Tests.Prayer;

/// <summary>
/// The device's notifications as a component test sees them: every operation in order, and what is registered since
/// the last cancel of all. It gives no answers of "Sudah shalat".
/// </summary>
public sealed class RecordingNotifications : ILocalNotifications
{
    private readonly List<Registration> _registered = [];

    /// <summary>Every call: the operation and its arguments in the interface's order.</summary>
    public List<(string Operation, object[] Args)> Calls { get; } = [];

    /// <summary>
    /// The live list, not a copy: a reference kept by a test changes with later adds and cancels.
    /// </summary>
    public IReadOnlyList<Registration> Registered => _registered;

    public int Count(string operation) => Calls.Count(c => c.Operation == operation);

    public void AddNewNotification(string channelId, string channelName, string channelDescription, int notificationId, string title, string text,
        string date, string time, string soundFileName, int repeatSeconds)
    {
        Calls.Add((nameof(AddNewNotification),
            [channelId, channelName, channelDescription, notificationId, title, text, date, time, soundFileName, repeatSeconds]));
        // Nothing replaces an earlier entry with the same id, so a notification registered twice
        // is counted twice.
        _registered.Add(new(nameof(AddNewNotification), 0, channelId, channelName, channelDescription, notificationId, title, text, date, time, soundFileName,
            repeatSeconds));
    }

    public void AddDailyNotification(int index, string channelId, string channelName, string channelDescription, int notificationId, string title,
        string text, string date, string time, string soundFileName, int repeatSeconds)
    {
        Calls.Add((nameof(AddDailyNotification),
            [index, channelId, channelName, channelDescription, notificationId, title, text, date, time, soundFileName, repeatSeconds]));
        _registered.Add(new(nameof(AddDailyNotification), index, channelId, channelName, channelDescription, notificationId, title, text, date, time, soundFileName,
            repeatSeconds));
    }

    public void StartTodayDailyNotification() => Calls.Add((nameof(StartTodayDailyNotification), []));

    public void CancelNotification(string notificationId)
    {
        Calls.Add((nameof(CancelNotification), [notificationId]));
        // Ids are numbers when registered and text when cancelled, hence the conversion free of
        // culture: "99" removes the entries with id 99, while "099" or an unknown id removes none.
        _registered.RemoveAll(r => r.NotificationId.ToString(System.Globalization.CultureInfo.InvariantCulture) == notificationId);
    }

    public void CancelAllNotifications()
    {
        Calls.Add((nameof(CancelAllNotifications), []));
        _registered.Clear();
    }

    public void SetAnswerTarget(string target) => Calls.Add((nameof(SetAnswerTarget), [target]));

    public string TakeAnswers(string target)
    {
        Calls.Add((nameof(TakeAnswers), [target]));
        return "";
    }
}
