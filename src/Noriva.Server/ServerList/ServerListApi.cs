using Microsoft.Extensions.Options;
using Noriva.Server.Hosting;
using Noriva.Server.Http;

namespace Noriva.Server.ServerList;

/// <summary>The server list and version document: per platform, this server's content bases, the store page and the latest version.</summary>
public static class ServerListApi
{
    /// <summary>Maps GET (and POST) "/appserverlist/noriva_appserver.php" and the update page.</summary>
    public static IEndpointRouteBuilder MapServerListApi(this IEndpointRouteBuilder app)
    {
        app.MapMethods(ServerRoutes.ServerList, [HttpMethods.Get, HttpMethods.Post], GetServerList);
        app.MapGet("/app/update", UpdatePage);
        return app;
    }

    /// <summary>The document; "use_domain" is the main content base and "use_ip" the alternate one, both ending with "/".</summary>
    public static IResult GetServerList(HttpRequest request, IOptions<ServerSettings> options)
    {
        var settings = options.Value;
        var origin = $"{request.Scheme}://{request.Host}";
        var entry = new Dictionary<string, string>
        {
            ["use_domain"] = origin + ServerRoutes.Content + "/",
            ["use_ip"] = origin + ServerRoutes.Alternate + ServerRoutes.Content + "/",
        };
        var updateUrl = settings.UpdateUrl.Length > 0 ? settings.UpdateUrl : origin + "/app/update";
        object Platform() => new Dictionary<string, object>
        {
            ["common_version"] = entry,
            ["update_url"] = updateUrl,
            ["current_version"] = settings.CurrentVersion,
        };
        return JsonAnswer.Of(new Dictionary<string, object> { ["android"] = Platform(), ["ios"] = Platform() });
    }

    /// <summary>Where "update_url" points by default: how to get the latest desktop build.</summary>
    public static IResult UpdatePage(IOptions<ServerSettings> options) => Results.Content(
        "<!doctype html><html lang=\"id\"><meta charset=\"utf-8\"><title>Noriva</title>" +
        "<body style=\"font-family:sans-serif;max-width:32em;margin:2em auto;color:" + Noriva.Server.Http.HousePalette.Navy + "\"><h1>Noriva</h1>" +
        $"<p>Versi terbaru: {System.Net.WebUtility.HtmlEncode(options.Value.CurrentVersion)}. Perbarui aplikasi dari sumber instalasi Anda.</p></body></html>",
        "text/html; charset=utf-8");
}
