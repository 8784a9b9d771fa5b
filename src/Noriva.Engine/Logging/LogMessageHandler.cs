namespace Noriva.Engine.Logging;

/// <summary>Receives one log line on the main thread: its text, stack trace ("" when none) and level.</summary>
public delegate void LogMessageHandler(string text, string stackTrace, LogLevel level);
