namespace Noriva.Server.Hosting;

/// <summary>The paths the app calls; every one is also served below <see cref="Alternate"/>.</summary>
public static class ServerRoutes
{
    /// <summary>Prefix under which the whole server answers a second time (the "alternate" server).</summary>
    public const string Alternate = "/alt";

    /// <summary>The server list and version document.</summary>
    public const string ServerList = "/appserverlist/noriva_appserver.php";

    /// <summary>Base of the content endpoints.</summary>
    public const string Content = "/Noriva/app_call_api/Noriva";

    /// <summary>Base of the account endpoints.</summary>
    public const string Account = "/user_profile/A_User";

    /// <summary>The error-log collector.</summary>
    public const string ErrorLog = "/ErrorLogCollector/error_collector.php";

    /// <summary>The purchase registration.</summary>
    public const string Purchase = "/tavora_iap/api/Transaction/register_transaction";

    /// <summary>Base of the identity service behind the desktop's Google sign-in.</summary>
    public const string Identity = "/identity";

    /// <summary>Base of the push channel.</summary>
    public const string Push = "/push";

    /// <summary>Base of the house ads.</summary>
    public const string Ads = "/ads";
}
