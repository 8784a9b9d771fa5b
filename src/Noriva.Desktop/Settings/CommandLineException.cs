namespace Noriva.Desktop.Settings;

/// <summary>Bad input on the command line or in the settings; its message is shown to the user as is.</summary>
public sealed class CommandLineException(string message) : Exception(message);
