using Noriva.Engine;

namespace Noriva.Services.Ads;

/// <summary>The kept object on which the desktop ads run their loads, as the service's own thread would.</summary>
internal sealed class AdsRunner : Behaviour
{
    public const string ObjectName = "AdsService";

    /// <summary>The world's runner, made (and kept across scene loads) on first use.</summary>
    public static AdsRunner For(World world, ref AdsRunner? runner)
    {
        if (runner is not null && runner != null)
            return runner;
        var go = new GameObject(ObjectName);
        GameObject.DontDestroyOnLoad(go);
        runner = go.AddComponent<AdsRunner>();
        return runner;
    }
}
