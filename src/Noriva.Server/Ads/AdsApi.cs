using Noriva.Server.Hosting;
using Noriva.Server.Http;

namespace Noriva.Server.Ads;

/// <summary>House ads: a banner picture, an interstitial picture and a promotional picture, each with a labelled test variant.</summary>
public static class AdsApi
{
    /// <summary>Maps GET /ads/{banner|interstitial|promo}.png and GET /ads/config.</summary>
    public static RouteGroupBuilder MapAdsApi(this IEndpointRouteBuilder app)
    {
        var group = app.MapGroup(ServerRoutes.Ads);
        group.MapGet("/config", Config);
        group.MapGet("/{kind}.png", Picture);
        return group;
    }

    /// <summary>For an ad unit ("unit") and format ("banner" or "interstitial"): {"unit","format","test","image_url","click_url"}.</summary>
    public static IResult Config(HttpRequest request)
    {
        var unit = request.Query["unit"].FirstOrDefault() ?? "";
        var format = request.Query["format"].FirstOrDefault() ?? "banner";
        if (format is not ("banner" or "interstitial"))
            throw BadInputException.BadRequest("Format iklan harus \"banner\" atau \"interstitial\".");
        var test = IsTestUnit(unit);
        var origin = $"{request.Scheme}://{request.Host}{request.PathBase}";
        return JsonAnswer.Of(new Dictionary<string, object>
        {
            ["unit"] = unit,
            ["format"] = format,
            ["test"] = test,
            ["image_url"] = $"{origin}{ServerRoutes.Ads}/{format}.png" + (test ? "?test=1" : ""),
            ["click_url"] = $"{origin}/app/update",
        });
    }

    /// <summary>The picture; "?test=1" adds the test-ad label.</summary>
    public static IResult Picture(string kind, HttpRequest request, HousePictures pictures)
    {
        var test = request.Query["test"].FirstOrDefault() == "1";
        var png = pictures.Picture(kind, test) ?? throw new BadInputException(StatusCodes.Status404NotFound, "Iklan tidak ditemukan.");
        return Results.Bytes(png, "image/png");
    }

    // Google's published sample units and anything named as a test unit show the labelled test ad
    private static bool IsTestUnit(string unit) =>
        unit.StartsWith("ca-app-pub-3940256099942544/", StringComparison.Ordinal) || unit.Contains("test", StringComparison.OrdinalIgnoreCase);
}
