/*
 * Tests the main menu's surah list against scripted server answers, a switchable network state and
 * folders in the ayat root. OpenMenu loads the scene and runs it for half a second, so responses
 * and stored values have to be set up before it. From there the tests follow the list as it is
 * filled, searched, rebuilt when the connection changes, and tapped to open a surah. Rows are read
 * back through their labels, and requests, errors and loaded scenes through the records of the
 * shared ContentWorld.
 */
using Noriva.App.Accounts;
using Noriva.App.Core;
using Noriva.App.Quran;
using Noriva.App.Screens;
using Noriva.App.UI;
using Noriva.Engine.Storage;

namespace Noriva.App.Tests.Quran;

public sealed class SurahListTests : IDisposable
{
    /// <summary>
    /// Out of number order, so a list that sorted its rows would be noticed, and with counts given
    /// both as text and as a number, since both forms must be read.
    /// </summary>
    private static readonly string ThreeSurahs = ContentWorld.SurahList(("2", "Al-Baqarah", "286"), ("1", "Al-Fatihah", 7), ("114", "An-Nas", "6"));

    private readonly ContentWorld _w = new();

    public void Dispose() => _w.Dispose();

    private MainMenu Menu => GameObject.FindObjectOfType<MainMenu>()!;

    /// <summary>
    /// Skips rows that were destroyed, which compare equal to null, and rows that the search has
    /// hidden.
    /// </summary>
    private List<string> ShownRows() =>
        Menu.SurahList.Where(r => r != null && r.ActiveSelf).Select(r => r.GetComponentInChildren<Text>()!.Value).ToList();

    /// <summary>
    /// Half a second is enough for a scripted answer without a delay to arrive and become rows.
    /// </summary>
    private void OpenMenu()
    {
        _w.App.Load(MainMenuScene.Name);
        _w.App.Run(0.5);
    }

    [Fact]
    public void The_first_online_frame_asks_once_and_shows_the_rows_in_the_servers_order()
    {
        _w.Script.On(ContentWorld.SurahListUrl, ScriptedResponse.Ok(ThreeSurahs));
        OpenMenu();
        // Three more seconds online would bring out a request that is repeated every frame or on a
        // timer.
        _w.App.Run(3);

        var sent = Assert.Single(_w.SentTo(ContentWorld.SurahListUrl));
        Assert.Equal([new KeyValuePair<string, string>("auth", "")], sent.Fields);
        Assert.Equal(["2. Al-Baqarah (286)", "1. Al-Fatihah (7)", "114. An-Nas (6)"], ShownRows());
        // A keyword is the number and the name joined, in lower case and without the hyphen: 2 and
        // Al-Baqarah give 2albaqarah.
        Assert.Equal(["2albaqarah", "1alfatihah", "114annas"], Menu.SearchKeyWords);
        // Name and count are stored under the surah's number; the offline list builds its labels
        // from them.
        Assert.Equal("Al-Baqarah", Prefs.GetString("nama_surah_2"));
        Assert.Equal(286, Prefs.GetInt("total_ayat_surah_2"));
        Assert.Equal(GameSingleton.ConnectionState.Online, Menu.ConnState);
        Assert.True(Menu.DataLoaded);
        Assert.True(DeviceInfo.NeverSleep); // the main menu keeps the display awake while the app runs
    }

    /// <summary>
    /// The typed text is reduced like the keywords: "al fat" becomes alfat, which 1alfatihah holds,
    /// and "2al" matches across number and name. " - -" reduces to nothing, so it filters nothing
    /// out.
    /// </summary>
    [Theory]
    [InlineData("al fat", new[] { "1. Al-Fatihah (7)" })]
    [InlineData("AN-NAS", new[] { "114. An-Nas (6)" })]
    [InlineData("2al", new[] { "2. Al-Baqarah (286)" })]
    [InlineData(" - -", new[] { "2. Al-Baqarah (286)", "1. Al-Fatihah (7)", "114. An-Nas (6)" })]
    [InlineData("yasin", new string[0])]
    public void The_search_shows_the_rows_whose_keyword_holds_the_text(string text, string[] expected)
    {
        _w.Script.On(ContentWorld.SurahListUrl, ScriptedResponse.Ok(ThreeSurahs));
        OpenMenu();

        _w.App.World.Ui.Tap("SearchField");
        _w.App.World.Ui.Type(text);
        _w.App.Step();

        Assert.Equal(expected, ShownRows());
        var empty = _w.App.World.Ui.FindActive("EmptyText");
        Assert.Equal(expected.Length == 0, empty is not null);

        // Clearing the field brings back the same rows without a new load of the menu.
        Menu.SearchField!.Text = "";
        Assert.Equal(3, ShownRows().Count);
    }

    [Fact]
    public void Losing_the_connection_shows_the_downloaded_surahs_and_regaining_it_asks_again()
    {
        _w.Script.On(ContentWorld.SurahListUrl, ScriptedResponse.Ok(ThreeSurahs));
        // The folders exist before the menu opens, but the names and counts for 1 and 114 are
        // stored only by the online answer that follows. Nothing stores any for 50.
        foreach (var folder in new[] { "114", "nodata", "1", "50" })
            Directory.CreateDirectory(Path.Combine(_w.AyatRoot, folder));
        OpenMenu();
        // A copy, because the menu's own list is rebuilt when the connection changes.
        var serverRows = Menu.SurahList.ToList();

        _w.App.Reachability.Reachability = NetworkReachability.NotReachable;
        _w.App.Run(0.2);

        // "nodata" and a folder without cached name and count are no surahs
        var expected = Directory.EnumerateDirectories(_w.AyatRoot).Select(Path.GetFileName)
            .Where(n => n is "1" or "114").Select(n => n == "1" ? "1. Al-Fatihah (7)" : "114. An-Nas (6)");
        Assert.Equal(expected, ShownRows());
        Assert.All(serverRows, r => Assert.True(r == null));
        Assert.Equal(GameSingleton.ConnectionState.Offline, Menu.ConnState);

        _w.App.Reachability.Reachability = NetworkReachability.ViaCarrierDataNetwork;
        _w.App.Run(0.5);

        // One request from opening the menu and one from regaining the connection; mobile data
        // counts as online too.
        Assert.Equal(2, _w.SentTo(ContentWorld.SurahListUrl).Count);
        Assert.Equal(3, ShownRows().Count);
    }

    [Fact]
    public void A_failed_request_shows_the_offline_rows_and_is_not_repeated()
    {
        // No successful answer comes in this test to store the name and count, so they are set by
        // hand.
        Prefs.SetString("nama_surah_1", "Al-Fatihah");
        Prefs.SetInt("total_ayat_surah_1", 7);
        Directory.CreateDirectory(Path.Combine(_w.AyatRoot, "1"));
        _w.Script.On(u => u.EndsWith("get_surah_list", StringComparison.Ordinal), ScriptedResponse.Status(500, "rusak"));
        OpenMenu();
        _w.App.Run(5);

        Assert.Equal(["1. Al-Fatihah (7)"], ShownRows());
        Assert.Contains("rusak", _w.Errors);
        Assert.Single(_w.SentTo(ContentWorld.SurahListUrl));
        // The state stays Online although the rows are the offline ones. A server error is not a
        // lost connection, so no change of state follows that would ask again.
        Assert.Equal(GameSingleton.ConnectionState.Online, Menu.ConnState);
    }

    [Fact]
    public void A_status_other_than_success_leaves_the_list_empty()
    {
        // The downloaded surah is set up just as for the failed request, so the empty list shows
        // that a refusal in a readable answer does not fall back to the folders.
        Prefs.SetString("nama_surah_1", "Al-Fatihah");
        Prefs.SetInt("total_ayat_surah_1", 7);
        Directory.CreateDirectory(Path.Combine(_w.AyatRoot, "1"));
        _w.Script.On(ContentWorld.SurahListUrl, ScriptedResponse.Ok(ContentWorld.Failed("Server sedang dirawat")));
        OpenMenu();

        Assert.Empty(Menu.SurahList);
        Assert.Contains("Server sedang dirawat", _w.Errors);
        Assert.Equal(QuranTexts.ListFailed, _w.App.World.Ui.FindActive("EmptyText")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_bad_entry_is_skipped_and_a_garbled_answer_shows_nothing()
    {
        // The two answers serve the first and second request in turn. The count "tujuh" is not a
        // number, so that entry is dropped and the one after it still makes a row.
        _w.Script.On(ContentWorld.SurahListUrl,
            ScriptedResponse.Ok(ContentWorld.SurahList(("1", "Al-Fatihah", "tujuh"), ("2", "Al-Baqarah", 286))),
            ScriptedResponse.Ok("<html>502</html>"));
        OpenMenu();
        Assert.Equal(["2. Al-Baqarah (286)"], ShownRows());

        // Going offline and back is what makes the menu ask a second time and receive the garbled
        // answer.
        _w.App.Reachability.Reachability = NetworkReachability.NotReachable;
        _w.App.Run(0.2);
        _w.App.Reachability.Reachability = NetworkReachability.ViaLocalAreaNetwork;
        _w.App.Run(0.5);

        Assert.Empty(Menu.SurahList);
        Assert.Contains(_w.Errors, e => e.StartsWith("Surah list answer could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void An_answer_that_arrives_after_the_list_was_rebuilt_again_adds_no_rows()
    {
        // The first answer is due after 5 seconds. The menu goes offline at 0.5 and online again
        // at 1.0, where the second request is answered at once. The run goes on to 7.0, so the
        // late answer does arrive, and Al-Fatihah must still not appear.
        _w.Script.On(ContentWorld.SurahListUrl,
            ScriptedResponse.Ok(ContentWorld.SurahList(("1", "Al-Fatihah", 7))).After(5),
            ScriptedResponse.Ok(ContentWorld.SurahList(("2", "Al-Baqarah", 286))));
        OpenMenu();

        _w.App.Reachability.Reachability = NetworkReachability.NotReachable;
        _w.App.Run(0.5);
        _w.App.Reachability.Reachability = NetworkReachability.ViaLocalAreaNetwork;
        _w.App.Run(6);

        Assert.Equal(["2. Al-Baqarah (286)"], ShownRows());
        Assert.Equal(2, _w.SentTo(ContentWorld.SurahListUrl).Count);
    }

    [Fact]
    public void A_tap_selects_the_surah_and_moves_through_the_loading_scene_with_the_download_and_the_interstitial()
    {
        _w.Script.On(ContentWorld.SurahListUrl, ScriptedResponse.Ok(ThreeSurahs));
        // The one second delay keeps the loading scene open long enough to check the selection
        // before the ad follows.
        _w.Script.On(ContentWorld.AyatListUrl, ScriptedResponse.Ok(ContentWorld.AyatList("1", 0, placeholders: false)).After(1));
        OpenMenu();
        // Forgets the menu's own load, so that the list holds only the scenes the tap leads to.
        _w.Loaded.Clear();

        // Al-Baqarah stands first in the list; the search leaves one active row, so the tap can
        // only reach Al-Fatihah.
        _w.App.World.Ui.Tap("SearchField");
        _w.App.World.Ui.Type("al fat");
        _w.App.World.Ui.Tap("Surat");
        _w.App.Step();
        _w.App.Step();

        var state = GameSingleton.Instance;
        Assert.Equal(new SelectedSurah("1", "Al-Fatihah", 7), state.Data);
        // Reached two frames after the tap, before the ayat list has arrived: an available surah
        // does not wait for the answer in the menu.
        Assert.Equal(LoadingScreenScene.Name, Scenes.ActiveName);
        Assert.Equal("Reading", state.SceneToLoad);
        Assert.Equal(GameSingleton.DownloadFile.AyatQuran, state.Download);
        Assert.Equal("1", Assert.Single(_w.SentTo(ContentWorld.AyatListUrl)).Field("surah"));

        _w.App.Run(1.5);
        Assert.Equal([LoadingScreenScene.Name, "Interstitial"], _w.Loaded);
        var visit = Assert.Single(_w.App.World.Services.Get<AnalyticsRecorder>().Events, e => e.Name == "Lumivale");
        Assert.Equal("Al-Fatihah", visit.Fields["surah"]);
    }

    // Al-Baqarah has no files on the server; a server that leaves the member out has every surah. The answer is
    // written out as the server sends it, so it pins the row's field names ("nomor_surah"...) on purpose
    private const string BaqarahNotHere = """
        {"STATUS":"SUCCESS","ADD_INFO":"","DATA":[
          {"nomor_surah":"1","nama_surah":"Al-Fatihah","total_ayat":"7","tersedia":true},
          {"nomor_surah":"2","nama_surah":"Al-Baqarah","total_ayat":"286","tersedia":false},
          {"nomor_surah":"114","nama_surah":"An-Nas","total_ayat":"6"}]}
        """;

    /// <summary>
    /// Throws unless exactly one row has the label, so a missing or doubled row fails the test
    /// here.
    /// </summary>
    private GameObject Row(string label) => Menu.SurahList.Single(r => r.GetComponentInChildren<Text>()!.Value == label);

    [Fact]
    public void A_surah_the_server_has_no_files_for_shows_dimmed_and_a_tap_shows_the_servers_reason_and_stays()
    {
        _w.Script.On(ContentWorld.SurahListUrl, ScriptedResponse.Ok(BaqarahNotHere));
        _w.Script.On(ContentWorld.AyatListUrl, ScriptedResponse.Ok(ContentWorld.Failed("Berkas surah Al-Baqarah belum tersedia di server ini.")));
        OpenMenu();
        _w.Loaded.Clear();

        var baqarah = Row("2. Al-Baqarah (286)");
        Assert.Equal(UiKit.UnavailableAlpha, baqarah.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal("belum tersedia", baqarah.Find("Status")!.GetComponent<Text>()!.Value);
        Assert.True(baqarah.Find("Status")!.ActiveSelf);
        // An-Nas comes without the member "tersedia" and must look the same as Al-Fatihah, which
        // has it set to true.
        foreach (var label in new[] { "1. Al-Fatihah (7)", "114. An-Nas (6)" })
        {
            Assert.True(Row(label).GetComponent<Surat>()!.Tersedia);
            Assert.False(Row(label).Find("Status")!.ActiveSelf);
        }

        _w.App.World.Ui.TapText("2. Al-Baqarah");
        _w.App.Run(1);

        // The dimmed row still asks the server; it is the refusal that keeps the app in the menu,
        // with no scene loaded and no visit recorded.
        Assert.Equal("2", Assert.Single(_w.SentTo(ContentWorld.AyatListUrl)).Field("surah"));
        Assert.Equal(MainMenuScene.Name, Scenes.ActiveName);
        Assert.Empty(_w.Loaded);
        Assert.Equal("Berkas surah Al-Baqarah belum tersedia di server ini.", _w.App.World.Ui.FindActive("Notice/Message")!.GetComponent<Text>()!.Value);
        Assert.Null(_w.App.World.Ui.FindActive("LogoutConfirm"));
        Assert.DoesNotContain(_w.App.World.Services.Get<AnalyticsRecorder>().Events, e => e.Name == "Lumivale");

        // The notice must go away when closed, leaving the menu usable.
        _w.App.World.Ui.Tap("Notice/CloseBtn");
        _w.App.Run(1);
        Assert.Null(_w.App.World.Ui.FindActive("Notice/Message"));
    }

    [Fact]
    public void A_surah_whose_files_came_since_the_list_opens_at_the_tap()
    {
        _w.Script.On(ContentWorld.SurahListUrl, ScriptedResponse.Ok(BaqarahNotHere));
        // The surah list still says that Al-Baqarah has no files, but the ayat list now succeeds.
        // The newer answer wins: the surah is selected and the loading scene opens.
        _w.Script.On(ContentWorld.AyatListUrl, ScriptedResponse.Ok(ContentWorld.AyatList("2", 0, placeholders: false)));
        OpenMenu();

        _w.App.World.Ui.TapText("2. Al-Baqarah");
        _w.App.Run(1);

        Assert.Equal("2", GameSingleton.Instance.Data?.NomorSurah);
        Assert.Contains(LoadingScreenScene.Name, _w.Loaded);
    }

    [Fact]
    public void Keluar_asks_first_and_Batal_keeps_the_account()
    {
        _w.Script.On(ContentWorld.SurahListUrl, ScriptedResponse.Ok(ThreeSurahs));
        // Set before the menu opens, so there is an account that a wrong logout would clear.
        AccountData.Email = "aisyah@example.com";
        OpenMenu();
        _w.Loaded.Clear();

        _w.App.World.Ui.Tap("Logout");
        _w.App.Run(1);
        Assert.Equal(CoreTexts.LogoutQuestion, _w.App.World.Ui.FindActive("LogoutConfirm/Message")!.GetComponent<Text>()!.Value);
        // The question has a dialog of its own and must not appear as a notice as well.
        Assert.Null(_w.App.World.Ui.FindActive("Notice/Message"));
        _w.App.World.Ui.Tap("CancelLogoutBtn");
        _w.App.Run(1);

        // Cancelling only closes the question: no scene is loaded and the e-mail stays stored.
        Assert.Empty(_w.Loaded);
        Assert.Equal("aisyah@example.com", AccountData.Email);
        Assert.Null(_w.App.World.Ui.FindActive("LogoutConfirm/Message"));
    }
}
