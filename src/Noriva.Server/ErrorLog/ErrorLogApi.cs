using Noriva.Server.Hosting;
using Noriva.Server.Http;
using Noriva.Server.Storage;

namespace Noriva.Server.ErrorLog;

/// <summary>The error-log collector: stores every uploaded row.</summary>
public static class ErrorLogApi
{
    private static readonly string[] Fields = ["bundle_id", "device_type", "url", "object_caller", "error_type", "error_text"];

    /// <summary>Maps POST "/ErrorLogCollector/error_collector.php".</summary>
    public static IEndpointRouteBuilder MapErrorLogApi(this IEndpointRouteBuilder app)
    {
        app.MapPost(ServerRoutes.ErrorLog, Collect);
        return app;
    }

    /// <summary>Stores the six fields (absent ones as ""); the row's content is not logged, it may quote user data.</summary>
    public static async Task<IResult> Collect(HttpRequest request, IServerStore store, TimeProvider time)
    {
        var form = await FormInput.ReadAsync(request);
        if (!Fields.Any(form.ContainsKey))
            throw BadInputException.BadRequest("Form error log kosong.");
        var row = Fields.ToDictionary(f => f, f => form.Optional(f));
        await store.AddErrorRowAsync(row, time.GetUtcNow().ToUnixTimeMilliseconds());
        return Results.Text("OK");
    }
}
