/*
 * Turns a log call into one text entry and hands it to the provider, which does the writing. Log
 * drops what IsEnabled refuses, then has RequestId look through the provider's scopes and joins
 * time, level, category, id, message and exception.
 */
namespace Noriva.Server.Hosting;

/// <summary>One category's logger of <see cref="FileLoggerProvider"/>.</summary>
internal sealed class FileLogger(FileLoggerProvider provider, string category) : ILogger
{
    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    /// <summary>
    /// &amp;&amp; binds before ||, so Information is enough outside "Microsoft." categories, while
    /// those need at least Warning.
    /// </summary>
    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information && !category.StartsWith("Microsoft.", StringComparison.Ordinal)
        || logLevel >= LogLevel.Warning;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel))
            return;
        var request = RequestId();
        var line = $"{DateTimeOffset.Now:yyyy-MM-dd HH:mm:ss.fff} [{logLevel}] {category}{(request is null ? "" : " request=" + request)}: " +
            formatter(state, exception);
        if (exception is not null)
            line += " | " + exception.GetType().Name + ": " + exception.Message;
        provider.Write(line);
    }

    // the id of the request this line belongs to, as its answer's X-Request-Id carries it
    private string? RequestId()
    {
        string? id = null;
        provider.Scopes?.ForEachScope((scope, _) =>
        {
            // A later scope that has the key replaces the id found before; with none, id stays
            // null and the entry gets no request part.
            if (scope is IEnumerable<KeyValuePair<string, object?>> values)
                foreach (var (key, value) in values)
                    if (key == "RequestId" && value is not null)
                        id = value.ToString();
        }, (object?)null);
        return id;
    }
}
