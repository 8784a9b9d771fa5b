using System.Text;
using Microsoft.Extensions.Options;
using Noriva.Server.Hosting;
using Noriva.Server.Http;
using Noriva.Server.Storage;

namespace Noriva.Server.ErrorLog;

/// <summary>
/// The error-log collector: stores the app's reports, within a number per address and window, a size per report
/// and a budget for all of them, so that a stranger's flood neither fills the disk nor pushes out more than the oldest.
/// </summary>
public static class ErrorLogApi
{
    // ends a report that was cut to its size
    private const char CutMark = '…';

    /// <summary>Maps POST "/ErrorLogCollector/error_collector.php".</summary>
    public static IEndpointRouteBuilder MapErrorLogApi(this IEndpointRouteBuilder app)
    {
        app.MapPost(ServerRoutes.ErrorLog, Collect).RequireRateLimiting(RateLimits.ErrorLog);
        return app;
    }

    /// <summary>Stores the six fields (absent ones as ""), cut to the report size; the row's content is not logged, it may quote user data.</summary>
    public static async Task<IResult> Collect(HttpRequest request, ErrorLogRows rows, IOptions<ServerSettings> options, TimeProvider time,
        ILogger<ErrorLogRows> logger)
    {
        var settings = options.Value;
        var form = await FormInput.ReadAsync(request);
        if (!ErrorLogRows.Fields.Any(form.ContainsKey))
            throw BadInputException.BadRequest("Form error log kosong.");
        long left = Math.Max(0, settings.ErrorLogMaxReportBytes);
        // in the app's order, so a long report loses the end of its stack trace, not what it is about
        var row = ErrorLogRows.Fields.ToDictionary(f => f, f => Cut(form.Optional(f), ref left));
        var removed = await rows.AddAsync(row, time.GetUtcNow().ToUnixTimeMilliseconds(), settings.ErrorLogMaxTotalBytes);
        if (removed.Rows > 0)
            logger.LogWarning("Error log over its budget of {Budget} bytes: removed the {Rows} oldest reports ({Bytes} bytes)",
                settings.ErrorLogMaxTotalBytes, removed.Rows, removed.Bytes);
        return Results.Text("OK");
    }

    /// <summary>The value within <paramref name="left"/> UTF-8 bytes, ended by the cut mark when it was cut; what it uses is taken off.</summary>
    private static string Cut(string value, ref long left)
    {
        var bytes = Encoding.UTF8.GetByteCount(value);
        if (bytes <= left)
        {
            left -= bytes;
            return value;
        }
        var room = left - new Rune(CutMark).Utf8SequenceLength;
        left = 0;
        if (room <= 0)
            return "";
        var kept = new StringBuilder();
        foreach (var rune in value.EnumerateRunes())
        {
            if ((room -= rune.Utf8SequenceLength) < 0)
                break;
            kept.Append(rune.ToString());
        }
        return kept.Append(CutMark).ToString();
    }
}
