
using Noriva.App.Accounts;
using Noriva.App.Core;
using Noriva.App.Core.Connectivity;
using Noriva.App.Screens;
using Noriva.App.UI;

namespace Noriva.App.Tests.Core.Connectivity;

/// <summary>The watcher and the connection-aware buttons in a small scene, and in the main menu with stand-ins for its sections.</summary>
public sealed class ConnectivityTests : IDisposable
{
    private readonly AppWorld _app = AppWorld.Create();
    private int _connected;
    private int _disconnected;

    public ConnectivityTests()
    {
        var catalog = _app.World.Scenes.Catalog;
        foreach (var (_, scene, _) in MainMenuScene.Sections)
            catalog.Register(scene, loaded => _ = new GameObject(scene + "StandIn"));
        catalog.Register("Buttons", _ =>
        {
            new GameObject("NetworkStatus").AddComponent<NetworkStatus>();
            var canvas = UiKit.Canvas();
            Make(canvas, "Online", "Profile", requireInternet: true);
            Make(canvas, "Anywhere", "JadwalShalat", requireInternet: false);
        });
        NetworkStatus.OnBecomeConnected += () => _connected++;
        NetworkStatus.OnBecomeDisconnected += () => _disconnected++;
    }

    public void Dispose() => _app.Dispose();

    private static void Make(GameObject canvas, string name, string scene, bool requireInternet)
    {
        var button = UiKit.Button(canvas, name, name);
        var go = button.GameObject.AddComponent<OpenSceneButton>();
        go.SceneToLoad = scene;
        go.RequireInternet = requireInternet;
        go.OfflineObject = [new GameObject("OfflineMark", button.GameObject)];
        go.OnlineObject = [new GameObject("OnlineMark", button.GameObject)];
    }

    private bool Interactable(string path) => _app.World.Ui.FindActive(path)!.GetComponent<Button>()!.IsInteractable();

    private bool Shows(string path) => _app.World.Ui.FindActive(path) is not null;

    private void Lose() => _app.Reachability.Reachability = NetworkReachability.NotReachable;

    private void Regain() => _app.Reachability.Reachability = NetworkReachability.ViaCarrierDataNetwork;

    [Fact]
    public void Losing_the_network_turns_the_internet_button_off_on_the_next_frame_and_regaining_it_turns_it_back()
    {
        _app.Load("Buttons");
        Assert.Equal(1, _connected);
        Assert.True(Interactable("Online"));
        Assert.True(Shows("Online/OnlineMark"));

        Lose();
        _app.Step();
        Assert.False(Interactable("Online"));
        Assert.True(Shows("Online/OfflineMark"));
        Assert.False(Shows("Online/OnlineMark"));
        Assert.True(AccountData.IsOfflineMode);
        Assert.Equal(1, _disconnected);

        Regain();
        _app.Step();
        Assert.True(Interactable("Online"));
        Assert.False(Shows("Online/OfflineMark"));
        Assert.False(AccountData.IsOfflineMode);
        Assert.Equal(2, _connected);
        _app.Run(1);
        Assert.Equal((2, 1), (_connected, _disconnected)); // one event per change
    }

    [Fact]
    public void A_button_disabled_during_a_change_keeps_its_old_look_until_the_next_change()
    {
        _app.Load("Buttons");
        var online = _app.World.Ui.FindActive("Online")!;
        online.SetActive(false);
        Lose();
        _app.Run(0.5);

        online.SetActive(true);
        _app.Step();
        Assert.True(Interactable("Online"));
        Assert.True(Shows("Online/OnlineMark"));

        Regain();
        _app.Step();
        Lose();
        _app.Step();
        Assert.False(Interactable("Online"));
    }

    [Fact]
    public void A_button_without_require_internet_never_changes_and_opens_its_scene_offline()
    {
        _app.Load("Buttons");
        Lose();
        _app.Run(0.5);

        Assert.True(Interactable("Anywhere"));
        Assert.True(Shows("Anywhere/OnlineMark"));
        Assert.True(Shows("Anywhere/OfflineMark"));
        _app.World.Ui.Tap("Anywhere");
        _app.Step();
        Assert.Equal("JadwalShalat", Scenes.ActiveName);
    }

    [Fact]
    public void A_start_without_the_network_raises_nothing_yet_counts_as_offline()
    {
        Lose();
        _app.Load("Buttons");
        _app.Run(0.5);

        Assert.Equal((0, 0), (_connected, _disconnected));
        Assert.True(AccountData.IsOfflineMode);
        Assert.Equal(GameSingleton.ConnectionState.Offline, GameSingleton.Instance.Connection);
        Assert.False(Interactable("Online"));
        Assert.True(Shows("Online/OfflineMark"));
    }

    [Fact]
    public void The_main_menus_internet_only_sections_show_the_offline_badge_while_offline_and_open_their_scene_online()
    {
        _app.Script.Unmatched = ScriptedResponse.Refused();
        _app.World.UnhandledException += _ => { };
        _app.Load(MainMenuScene.Name);
        _app.Step();
        Assert.All(MainMenuScene.Sections, s => Assert.True(Interactable("Sections/" + s.Label)));

        Lose();
        _app.Step();
        foreach (var (label, _, internet) in MainMenuScene.Sections)
        {
            Assert.Equal(!internet, Interactable("Sections/" + label));
            Assert.Equal(internet, Shows("Sections/" + label + "/OfflineBadge"));
            Assert.Equal(internet, Shows("Sections/" + label + "/OfflineShade"));
        }
        Assert.Contains(CoreTexts.OfflineBadge, _app.World.Ui.VisibleTexts());

        Regain();
        _app.Step();
        Assert.DoesNotContain(CoreTexts.OfflineBadge, _app.World.Ui.VisibleTexts());
        _app.World.Ui.Tap("Sections/Profil");
        _app.Step();
        Assert.Equal(ProfileScene.Name, Scenes.ActiveName);
        var visit = _app.World.Services.Get<AnalyticsRecorder>().Events[^1];
        Assert.Equal((ProfileScene.Name, (object?)MainMenuScene.Name), (visit.Name, visit.Fields[SceneMove.FromSceneField]));
    }
}
