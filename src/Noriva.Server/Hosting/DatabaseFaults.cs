using System.Collections.Concurrent;
using System.Net.Sockets;
using Npgsql;

namespace Noriva.Server.Hosting;

/// <summary>
/// A request that fails because the database does not answer gets a 503, and the outage is logged once per cause:
/// the first failure with its message, then at most one line a minute with the number of requests it failed since,
/// instead of a stack trace for each of hundreds of requests. A statement's own error (a bug) is no outage and goes on
/// to the 500 of <see cref="Http.ErrorAnswerMiddleware"/>.
/// </summary>
public sealed class DatabaseFaults(TimeProvider time, ILogger<DatabaseFaults> logger)
{
    /// <summary>How often a lasting outage is logged again.</summary>
    public static readonly TimeSpan Repeat = TimeSpan.FromMinutes(1);

    private readonly ConcurrentDictionary<string, Outage> _outages = new();

    /// <summary>True for a failure of the database or of the way to it (refused, reset, pool waited out), not of a statement.</summary>
    public static bool IsOutage(Exception e) => e switch
    {
        PostgresException p => p.SqlState.StartsWith("08", StringComparison.Ordinal) || p.SqlState.StartsWith("57P", StringComparison.Ordinal)
            || p.SqlState == "53300",
        // refused, reset, or every pooled connection busy past the Timeout
        NpgsqlException => true,
        // busy, locked, I/O, corrupt, full, cannot open, not a database
        Microsoft.Data.Sqlite.SqliteException s => s.SqliteErrorCode is 5 or 6 or 10 or 11 or 13 or 14 or 26,
        _ => false,
    };

    /// <summary>Logs the failure when it is the first of its cause, or the first after <see cref="Repeat"/>.</summary>
    public void Report(Exception e, PathString path)
    {
        var cause = Cause(e);
        var now = time.GetUtcNow();
        var outage = _outages.GetOrAdd(cause, _ => new Outage());
        lock (outage)
        {
            outage.Failed++;
            if (outage.LoggedAt is { } at && now - at < Repeat)
                return;
            var failed = outage.Failed;
            outage.Failed = 0;
            var first = outage.LoggedAt is null;
            outage.LoggedAt = now;
            if (first)
                logger.LogError("Database unavailable ({Cause}: {Message}) on {Path}; answering 503, logged again at most once a minute",
                    cause, Innermost(e).Message, path);
            else
                logger.LogError("Database still unavailable ({Cause}): {Failed} requests failed in the last {Minutes} min", cause, failed,
                    Repeat.TotalMinutes);
        }
    }

    /// <summary>The kind of failure, without the parts that change from request to request.</summary>
    internal static string Cause(Exception e)
    {
        var inner = Innermost(e);
        var kind = e switch
        {
            PostgresException p => $"{e.GetType().Name} {p.SqlState}",
            Microsoft.Data.Sqlite.SqliteException s => $"{e.GetType().Name} {s.SqliteErrorCode}",
            _ => e.GetType().Name,
        };
        return inner == e ? kind : kind + " / " + (inner is SocketException s2 ? $"{inner.GetType().Name} {s2.SocketErrorCode}" : inner.GetType().Name);
    }

    private static Exception Innermost(Exception e) => e.InnerException is { } inner ? Innermost(inner) : e;

    private sealed class Outage
    {
        public long Failed;
        public DateTimeOffset? LoggedAt;
    }

    /// <summary>Runs the rest of the pipeline; an outage is reported and answered 503.</summary>
    internal async Task HandleAsync(HttpContext context, RequestDelegate next)
    {
        try
        {
            await next(context);
        }
        catch (Exception e) when (IsOutage(e) && !context.RequestAborted.IsCancellationRequested)
        {
            Report(e, context.Request.Path);
            await AnswerAsync(context);
        }
    }

    private static async Task AnswerAsync(HttpContext context)
    {
        if (context.Response.HasStarted)
            return;
        context.Response.Clear();
        context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
        context.Response.Headers.RetryAfter = "5";
        context.Response.ContentType = "text/plain; charset=utf-8";
        await context.Response.WriteAsync(Http.ErrorAnswerMiddleware.ServerFault);
    }
}
