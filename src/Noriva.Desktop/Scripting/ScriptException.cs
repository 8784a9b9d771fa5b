namespace Noriva.Desktop.Scripting;

/// <summary>A script line that cannot be read; the message names the file and line.</summary>
public sealed class ScriptException(string message) : Exception(message);
