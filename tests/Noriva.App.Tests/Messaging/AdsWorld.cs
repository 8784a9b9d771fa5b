using System.Globalization;
using Noriva.App.Core;
using Noriva.App.Screens;

namespace Noriva.App.Tests.Messaging;

/// <summary>An app world with a scripted house-ads server and a stand-in target scene behind the interstitial.</summary>
internal sealed class AdsWorld : IDisposable
{
    public const string AdsUrl = "http://ads.test/ads/";
    public const string PictureUrl = AdsUrl + "interstitial.png?test=1";

    // a 1 × 1 PNG is all a house ad's picture needs to be here
    public static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNkYPhfDwAChwGA60e6kgAAAABJRU5ErkJggg==");

    public AdsWorld(double loadDelay = 0, Action<Noriva.Engine.Config.AppSettings>? settings = null,
        RuntimePlatform platform = RuntimePlatform.Android)
    {
        App = AppWorld.Create(s =>
        {
            s["Noriva:Ads:Url"] = AdsUrl;
            s["Noriva:Ads:LoadDelay"] = loadDelay.ToString(System.Globalization.CultureInfo.InvariantCulture);
            settings?.Invoke(s);
        }, platform: platform);
        App.Script.On(u => u.StartsWith(AdsUrl + "config?", StringComparison.Ordinal), ScriptedResponse.Ok(
            "{\"format\":\"interstitial\",\"test\":true,\"image_url\":\"" + PictureUrl + "\",\"click_url\":\"http://ads.test/app/update\"}"));
        App.Script.On(PictureUrl, ScriptedResponse.Ok(Png));
        var catalog = App.World.Scenes.Catalog;
        catalog.Register("Start", _ => GlobalObjects.Create());
        catalog.Register("Target", loaded => _ = new GameObject("TargetStandIn"));
        App.World.SceneLoaded += name => LoadedAt[name] = App.Clock.CurrentTime;
        App.Load("Start");
        GameSingleton.Instance.SceneToLoad = "Target";
    }

    public AppWorld App { get; }

    /// <summary>When each scene was last loaded, in engine seconds.</summary>
    public Dictionary<string, double> LoadedAt { get; } = [];

    /// <summary>The ad units asked for, by format, in order.</summary>
    public List<string> UnitsAsked(string format) => App.Script.Sent
        .Where(s => s.Url.StartsWith(AdsUrl + "config?format=" + format + "&", StringComparison.Ordinal))
        .Select(s => Uri.UnescapeDataString(s.Url[(s.Url.IndexOf("unit=", StringComparison.Ordinal) + 5)..]))
        .ToList();

    public GameObject? Overlay => App.World.Ui.FindActive("InterstitialAd");

    /// <summary>Opens the interstitial scene and returns the engine time its page starts at.</summary>
    public double OpenInterstitial()
    {
        Scenes.Load(InterstitialScene.Name);
        App.Step();
        Assert.Equal(InterstitialScene.Name, Scenes.ActiveName);
        return LoadedAt[InterstitialScene.Name];
    }

    public void Dispose() => App.Dispose();
}
