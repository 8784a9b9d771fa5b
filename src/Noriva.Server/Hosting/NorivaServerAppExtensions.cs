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
    /// <summary>Short error answers, the "/alt" prefix of the alternate server, then routing.</summary>
    public static WebApplication UseNorivaServer(this WebApplication app)
    {
        // behind nginx the client's address comes from X-Forwarded-For, trusted only from the configured proxies
        app.UseForwardedHeaders();
        app.UseMiddleware<Http.ErrorAnswerMiddleware>();
        app.UsePathBase(ServerRoutes.Alternate);
        app.UseRouting();
        app.UseRateLimiter();
        app.MapGet("/", () => "Noriva reference server");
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
