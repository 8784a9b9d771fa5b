using Microsoft.Extensions.Options;
using Noriva.Server.Accounts;
using Noriva.Server.Ads;
using Noriva.Server.Content;
using Noriva.Server.ErrorLog;
using Noriva.Server.Identity;
using Noriva.Server.Prayer;
using Noriva.Server.Purchases;
using Noriva.Server.Push;
using Noriva.Server.ServerList;

namespace Noriva.Server.Hosting;

/// <summary>The server's request pipeline and its endpoints.</summary>
public static class NorivaServerAppExtensions
{
    /// <summary>Request ids, short error answers (503 while the database is out), the "/alt" prefix of the alternate server, then routing.</summary>
    public static WebApplication UseNorivaServer(this WebApplication app)
    {
        app.UseRequestIds();
        // behind nginx the client's address comes from X-Forwarded-For, trusted only from the configured proxies
        app.UseForwardedHeaders();
        app.UseMiddleware<Http.ErrorAnswerMiddleware>();
        var faults = app.Services.GetRequiredService<DatabaseFaults>();
        app.Use(faults.HandleAsync);
        app.UsePathBase(ServerRoutes.Alternate);
        app.UseRouting();
        app.UseRateLimiter();
        app.MapGet("/", () => "Noriva reference server");
        app.MapServerHealth();
        if (app.Services.GetRequiredService<IOptions<ServerSettings>>().Value.Metrics)
            app.MapPrometheusScrapingEndpoint("/metrics");
        return app;
    }

    /// <summary>Every endpoint the app calls.</summary>
    public static WebApplication MapNorivaServer(this WebApplication app)
    {
        app.MapServerListApi();
        app.MapContentApi();
        app.MapPrayerApi();
        app.MapAccountApi();
        app.MapIdentityApi();
        app.MapPurchaseApi();
        app.MapErrorLogApi();
        app.MapPushApi();
        app.MapAdsApi();
        return app;
    }
}
