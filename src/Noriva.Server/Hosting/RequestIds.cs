namespace Noriva.Server.Hosting;

/// <summary>
/// Every answer carries its request id in "X-Request-Id": the id that the host's log scope "RequestId" gives each log
/// line of the request (server.log, the JSON console), so a complaint with the header finds its lines.
/// </summary>
public static class RequestIds
{
    /// <summary>The answer header.</summary>
    public const string Header = "X-Request-Id";

    /// <summary>Sets the header before anything else answers, starts the request's connection count, counts its metrics once it is done.</summary>
    public static WebApplication UseRequestIds(this WebApplication app)
    {
        var metrics = app.Services.GetRequiredService<ServerMetrics>();
        app.Use(async (context, next) =>
        {
            context.Response.Headers[Header] = context.TraceIdentifier;
            Storage.ConnectionScope.Begin();
            try
            {
                await next(context);
            }
            finally
            {
                metrics.Record(context);
            }
        });
        return app;
    }
}
