
/*
 * Sets up an app world for tests of push messages that carry a promo picture, with both the push
 * service and the picture server scripted. The constructor puts the scripted push client in place
 * before it loads the first scene, so the objects made there find it.
 */
using Noriva.App.Messaging;
using Noriva.App.Screens;

namespace Noriva.App.Tests.Messaging;

/// <summary>An app world whose first scene carries the push object, on a scripted push service and a scripted picture server.</summary>
internal sealed class PushWorld : IDisposable
{
    public const string Picture = "http://promo.test/ads/promo.png";

    public PushWorld(bool developmentBuild = false, bool scriptedPush = true, Action<Noriva.Engine.Config.AppSettings>? settings = null)
    {
        App = AppWorld.Create(settings, developmentBuild: developmentBuild);
        if (scriptedPush)
            App.World.Services.Set<Noriva.Services.Push.PushClient>(Push);
        // Matches by prefix because the value after rand= is not fixed.
        App.Script.On(u => u.StartsWith(Picture + "?rand=", StringComparison.Ordinal), ScriptedResponse.Ok(AdsWorld.Png));
        App.World.Scenes.Catalog.Register("Start", _ => PromoPanel.Create());
        // A second scene that builds the panel again, for tests that change scenes.
        App.World.Scenes.Catalog.Register("Later", _ => PromoPanel.Create());
        App.Load("Start");
        App.Step();
    }

    public AppWorld App { get; }

    public ScriptedPush Push { get; } = new();

    public FCMIntegratedAds Ads => FCMIntegratedAds.Instance ?? throw new InvalidOperationException("No push object.");

    public bool PanelShown => App.World.Ui.FindActive("AdsCanvas/AdsPanel/AdsImage") is not null;

    public int PictureRequests => App.Script.Sent.Count(s => s.Url.StartsWith(Picture, StringComparison.Ordinal));

    /// <summary>The app goes to the background and comes back.</summary>
    public void BackAndForth()
    {
        App.World.Pause(true);
        // The step lets the app run a frame while paused. None follows the return, so the caller
        // must step to see its effect.
        App.Step();
        App.World.Pause(false);
    }

    public void Dispose() => App.Dispose();
}
