using Noriva.Engine.Net;

namespace Noriva.Engine.Platform;

/// <summary>The current world's app facts and internet reachability, as app code reads them.</summary>
public static class AppInfo
{
    private static AppFacts Facts => World.Current!.Services.Get<AppFacts>();

    public static string PackageId => Facts.PackageId;
    public static string Version => Facts.Version;
    public static bool IsDevelopmentBuild => Facts.IsDevelopmentBuild;
    public static string PersistentDataPath => Facts.PersistentDataPath;

    /// <summary>None while forced offline; else what the world's reachability source says (none when it has no source).</summary>
    public static NetworkReachability InternetReachability
    {
        get
        {
            var services = World.Current!.Services;
            if (services.Find<NetworkSwitch>()?.ForcedOffline == true)
                return NetworkReachability.NotReachable;
            return services.Find<IReachabilitySource>()?.Reachability ?? NetworkReachability.NotReachable;
        }
    }

    public static void OpenUrl(string url) => Facts.OpenUrl(url);
}
