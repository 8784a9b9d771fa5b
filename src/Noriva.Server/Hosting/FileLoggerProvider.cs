using System.Collections.Concurrent;

namespace Noriva.Server.Hosting;

/// <summary>Writes the server's log lines to "server.log" in its data folder as well.</summary>
public sealed class FileLoggerProvider(string path) : ILoggerProvider, ISupportExternalScope
{
    private readonly ConcurrentDictionary<string, FileLogger> _loggers = new();
    private readonly Lock _gate = new();
    private StreamWriter? _writer;

    /// <inheritdoc />
    public ILogger CreateLogger(string categoryName) => _loggers.GetOrAdd(categoryName, name => new FileLogger(this, name));

    /// <summary>The scopes of the current request (the host's "RequestId" among them), once the logging factory hands them over.</summary>
    internal IExternalScopeProvider? Scopes { get; private set; }

    /// <inheritdoc />
    public void SetScopeProvider(IExternalScopeProvider scopeProvider) => Scopes = scopeProvider;

    /// <summary>Appends one line.</summary>
    internal void Write(string line)
    {
        lock (_gate)
        {
            try
            {
                if (_writer is null)
                {
                    // the log names addresses: a new file is its owner's only
                    var options = OwnerOnlyFiles.Create(FileMode.Append, FileAccess.Write);
                    options.Share = FileShare.ReadWrite;
                    _writer = new StreamWriter(new FileStream(path, options)) { AutoFlush = true };
                }
                _writer.WriteLine(line);
            }
            catch (IOException)
            {
                // the log file is a copy of the console log; losing a line there must not fail a request
            }
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
