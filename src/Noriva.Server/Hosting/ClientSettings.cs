namespace Noriva.Server.Hosting;

/// <summary>The client's setting keys and the values that point the app at one server.</summary>
public static class ClientSettings
{
    /// <summary>Main URLs are on the server's root, alternate URLs below "/alt/" of the same server; no signing or verifying key is among them.</summary>
    public static IReadOnlyDictionary<string, string> For(Uri baseUrl, ServerSettings settings)
    {
        var main = baseUrl.ToString().TrimEnd('/');
        var alternate = main + ServerRoutes.Alternate;
        return new Dictionary<string, string>
        {
            ["Noriva:ServerList:Main"] = main + ServerRoutes.ServerList,
            ["Noriva:ServerList:Alternate"] = alternate + ServerRoutes.ServerList,
            ["Noriva:Content:Main"] = main + ServerRoutes.Content + "/",
            ["Noriva:Content:Alternate"] = alternate + ServerRoutes.Content + "/",
            ["Noriva:Account:Main"] = main + ServerRoutes.Account + "/",
            ["Noriva:Account:Alternate"] = alternate + ServerRoutes.Account + "/",
            ["Noriva:ErrorLog:Main"] = main + ServerRoutes.ErrorLog,
            ["Noriva:ErrorLog:Alternate"] = alternate + ServerRoutes.ErrorLog,
            ["Noriva:Google:WebClientId"] = settings.GoogleWebClientId,
            ["Noriva:Google:IdentityUrl"] = main + ServerRoutes.Identity + "/",
            ["Noriva:Push:Url"] = main + ServerRoutes.Push + "/",
            ["Noriva:Ads:Url"] = main + ServerRoutes.Ads + "/",
            ["Noriva:Purchase:RegisterUrl"] = main + ServerRoutes.Purchase,
            ["Noriva:Purchase:RegisterUrlAlternate"] = alternate + ServerRoutes.Purchase,
            ["Noriva:Purchase:AuthKey"] = settings.PurchaseAuthKey,
        };
    }
}
