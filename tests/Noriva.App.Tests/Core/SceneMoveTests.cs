using Noriva.App.Core;
using Noriva.App.Core.Connectivity;
using Noriva.App.Quran;
using Noriva.App.Screens;
using Noriva.App.UI;

namespace Noriva.App.Tests.Core;

public sealed class SceneMoveTests : IDisposable
{
    private readonly AppWorld _app = AppWorld.Create();
    private readonly List<string> _loaded = [];

    public SceneMoveTests()
    {
        var catalog = _app.World.Scenes.Catalog;
        // The singleton has to exist before a test touches GameSingleton.Instance, so the start
        // scene creates it.
        catalog.Register("Start", _ => new GameObject("GameSingleton").AddComponent<GameSingleton>());
        catalog.Register("Reading", loaded => _ = new GameObject("ReadingStandIn"));
        catalog.Register("Interstitial", loaded => _ = new GameObject("InterstitialStandIn"));
        // Subscribed before the first load, which is why "Start" heads the recorded list unless a
        // test clears it.
        _app.World.SceneLoaded += name => _loaded.Add(name);
        _app.Load("Start");
    }

    public void Dispose() => _app.Dispose();

    [Fact]
    public void A_move_with_a_running_download_waits_for_it_then_shows_the_interstitial()
    {
        // the downloader's list request takes 5 s and lists nothing to fetch, which ends the download run
        _app.Script.On(u => u.EndsWith("get_ayat_list", StringComparison.Ordinal),
            ScriptedResponse.Ok("{\"STATUS\":\"SUCCESS\",\"ADD_INFO\":\"\",\"DATA\":{\"nodata\":[],\"audio_ayat\":[],\"audio_arti\":[],\"image\":[]}}").After(5));
        GameSingleton.Instance.Data = new SelectedSurah("1", "Al-Fatihah", 7);
        GameSingleton.Instance.LoadScene("Reading", GameSingleton.DownloadFile.AyatQuran, true);

        // The list answer comes after 5 seconds, so at 4 the loading scene must still be waiting.
        // The next run ends at 5.5, just past the answer.
        _app.Run(4);
        Assert.Equal(LoadingScreenScene.Name, Scenes.ActiveName);
        Assert.True(GameObject.FindObjectOfType<DownloadFiles>()!.IsDownloading());

        _app.Run(1.5);

        Assert.Equal("Interstitial", Scenes.ActiveName);
        Assert.Equal(["Start", LoadingScreenScene.Name, "Interstitial"], _loaded);
        // The interstitial is shown in place of the destination, so the singleton must still hold
        // "Reading" and the download kind for the move that follows.
        Assert.Equal("Reading", GameSingleton.Instance.GetSceneToLoad());
        Assert.Equal(GameSingleton.DownloadFile.AyatQuran, GameSingleton.Instance.FileToDownload());
    }

    [Fact]
    public void Without_a_downloader_the_loading_scene_moves_on_at_once()
    {
        GameSingleton.Instance.LoadScene("Reading", GameSingleton.DownloadFile.None, false);
        _app.Run(0.1);

        Assert.Equal("Reading", Scenes.ActiveName);
    }

    [Fact]
    public void The_interstitial_flag_is_consumed_by_its_first_read()
    {
        var state = GameSingleton.Instance;
        state.OpenInterstitialPage = true;

        Assert.True(state.IsOpenInterstitialPage());
        // Reading the flag also clears it, so a caller that needs the value twice has to keep it.
        Assert.False(state.IsOpenInterstitialPage());
    }

    [Fact]
    public void Holding_the_back_key_starts_exactly_one_move()
    {
        _app.World.Scenes.Catalog.Register("Menu", _ =>
        {
            var back = UiKit.Button(UiKit.Canvas(), "Back", "Kembali");
            var move = back.GameObject.AddComponent<GoToScene>();
            move.SceneToLoad = "Reading";
            move.UseBackBtn = true;
        });
        _app.Load("Menu");
        _loaded.Clear();

        // The key stays down for a second, which spans many frames. A move started on each of them
        // would add further entries to the loaded list and further visit events.
        _app.World.Input.KeyDown(Key.Escape);
        _app.Run(1);
        _app.World.Input.KeyUp(Key.Escape);
        _app.Run(0.2);

        Assert.Equal("Reading", Scenes.ActiveName);
        Assert.Equal([LoadingScreenScene.Name, "Reading"], _loaded);
        // The visit names the scene that was left and the final destination; the loading scene in
        // between gets no visit of its own.
        var visit = Assert.Single(_app.World.Services.Get<AnalyticsRecorder>().Events, e => e.Kind == AnalyticsEvent.ScreenVisitKind);
        Assert.Equal("Reading", visit.Name);
        Assert.Equal("Menu", visit.Fields["from_scene"]);
    }

    [Fact]
    public void A_tap_on_the_button_moves_once()
    {
        _app.World.Scenes.Catalog.Register("Menu", _ =>
        {
            var go = UiKit.Button(UiKit.Canvas(), "Next", "Lanjut").GameObject;
            go.AddComponent<GoToScene>().SceneToLoad = "Reading";
        });
        _app.Load("Menu");
        _app.World.Ui.Tap("Next");
        _app.Run(0.2);

        Assert.Equal("Reading", Scenes.ActiveName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_move_reports_the_visit_from_the_scene_it_leaves_then_loads(bool throughLoading)
    {
        _app.World.Scenes.Catalog.Register("Menu", loaded => _ = new GameObject("MenuStandIn"));
        _app.Load("Menu");
        _loaded.Clear();

        if (throughLoading)
            SceneMove.ThroughLoading("Reading");
        else
            SceneMove.To("Reading");
        // the visit is told before the load takes effect, so it names the scene that was active
        var visit = Assert.Single(_app.World.Services.Get<AnalyticsRecorder>().Events, e => e.Kind == AnalyticsEvent.ScreenVisitKind);
        Assert.Equal(("Reading", (object?)"Menu"), (visit.Name, visit.Fields[SceneMove.FromSceneField]));
        // Starting a move doesn't switch the scene in the same call. The load takes effect during
        // the frames that follow.
        Assert.Equal("Menu", Scenes.ActiveName);
        _app.Run(0.2);

        Assert.Equal(throughLoading ? [LoadingScreenScene.Name, "Reading"] : ["Reading"], _loaded);
        // Only the route through the loading scene stores a destination in the singleton, so after
        // a direct move the stored name is still empty.
        Assert.Equal(throughLoading ? "Reading" : "", GameSingleton.Instance.GetSceneToLoad());
    }

    [Fact]
    public void The_selected_surah_outlives_the_moves_through_the_loading_scene()
    {
        var surah = new SelectedSurah("2", "Al-Baqarah", 286);
        GameSingleton.Instance.SetData(surah);
        GameSingleton.Instance.LoadScene("Reading", GameSingleton.DownloadFile.None, false);
        _app.Run(0.2);

        Assert.Equal("Reading", Scenes.ActiveName);
        // Compares references: the very object that was set must come back after two scene loads,
        // not an equal copy.
        Assert.Same(surah, GameSingleton.Instance.GetData());
    }

    [Fact]
    public void The_connection_state_is_checking_only_before_the_first_frame()
    {
        // A second world is used because the one from the constructor has already run its start
        // scene, while this test needs a singleton that has not seen a frame.
        using var fresh = AppWorld.Create(online: false);
        var state = new GameObject("GameSingleton").AddComponent<GameSingleton>();
        Assert.Equal(GameSingleton.ConnectionState.Checking, state.GetConnectionState());

        fresh.Step();
        Assert.Equal(GameSingleton.ConnectionState.Offline, state.GetConnectionState());

        // Carrier data counts as online, and the state follows the change within one frame.
        fresh.Reachability.Reachability = NetworkReachability.ViaCarrierDataNetwork;
        fresh.Step();
        Assert.Equal(GameSingleton.ConnectionState.Online, state.GetConnectionState());
    }

    [Fact]
    public void A_second_instance_destroys_its_own_object()
    {
        var first = GameSingleton.Instance;
        var second = new GameObject("Another").AddComponent<GameSingleton>();
        _app.Step();

        Assert.Same(first, GameSingleton.Instance);
        // The variable still holds a reference, so this relies on the components' own == operator,
        // which treats a destroyed one as null. Assert.Null would look at the bare reference and
        // fail.
        Assert.True(second == null);
    }

    [Theory]
    [InlineData(true, "Al-Fatihah")]
    [InlineData(false, "Judul")]
    public void The_sub_menu_is_titled_with_the_selected_surah_and_keeps_its_title_without_one(bool selected, string title)
    {
        if (selected)
            GameSingleton.Instance.Data = new SelectedSurah("1", "Al-Fatihah", 7);
        var label = UiKit.Label(UiKit.Canvas(), "Title", "Judul");
        var go = new GameObject("SubMenu");
        // While the object is inactive the new component doesn't run its start-up code, so the
        // label can be assigned first. Activating the object then sets the title at once, without
        // a frame.
        go.SetActive(false);
        go.AddComponent<SubMenu>().TitleText = label;
        go.SetActive(true);

        Assert.Equal(title, label.Value);
    }
}
