namespace Noriva.Server.Hosting;

/// <summary>A setting or the data folder stops the server from starting; the message is the one line the operator reads.</summary>
public sealed class ServerConfigurationException(string message, Exception? inner = null) : Exception(message, inner);
