namespace Noriva.App.Tests.Prayer;

/// <summary>One registration as the components asked for it, in the interface's terms (index 0 for a notification of its own).</summary>
public sealed record Registration(string Operation, int Index, string ChannelId, string ChannelName, string ChannelDescription, int NotificationId,
    string Title, string Text, string Date, string Time, string Sound, int RepeatSeconds);
