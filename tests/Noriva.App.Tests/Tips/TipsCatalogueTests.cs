/*
 * Covers how the tips catalogue builds its category buttons and how a row becomes playable. Online
 * the categories come from the scripted list answer, offline from the folders on disk. A listed
 * talk is playable when its file exists and its stored stamp equals the listed one; otherwise the
 * row shows the download logo and stays out of CurrentPlayList. A tap on such a row fetches the
 * file, checks it, writes it, stores the stamp and plays, and a failure on the way must leave
 * neither stamp nor playback. Answers are scripted before the request they serve, and the manual
 * clock carries the downloads along.
 */
using Noriva.App.Tips;
using Noriva.App.UI;
using Noriva.Engine.Storage;

namespace Noriva.App.Tests.Tips;

/// <summary>The catalogue's buttons online and offline, and the rows: downloads, stamps, the add button and the moving title.</summary>
public sealed class TipsCatalogueTests
{
    [Fact]
    public void Offline_without_the_tips_folder_only_the_personal_playlist_button_shows()
    {
        using var w = new TipsWorld(online: false);
        w.Open();

        Assert.Empty(w.Manager.Items);
        Assert.NotNull(w.Ui.FindActive("PersonalPlayList"));
        // Offline the list must not even be requested, so no failed request stands behind the
        // empty catalogue.
        Assert.DoesNotContain(w.App.Script.Sent, s => s.Url == TipsWorld.ListUrl);
    }

    [Fact]
    public void Offline_each_folder_is_a_category_and_every_file_plays_without_a_download()
    {
        using var w = new TipsWorld(online: false);
        var a = w.Talk("Ustadz Hasan/", "satu.mp3");
        var b = w.Talk("Ustadz Hasan/", "dua.mp3");
        w.Talk("Ustadzah Aisyah/", "tiga.mp3");
        // a download cut short leaves its temporary file: no talk
        File.WriteAllText(Path.Combine(w.Root, "Ustadz Hasan", "empat.mp3.part"), "half");
        w.Open();

        // The expected order is read from the disk in the same way, because folder enumeration
        // promises no particular order.
        var expected = Directory.EnumerateDirectories(w.Root).Select(Path.GetFileName).ToList();
        Assert.Equal(expected, w.Manager.Items.Select(i => i.ItemNameText!.Value));
        var hasan = w.Manager.Items.Single(i => i.ItemNameText!.Value == "Ustadz Hasan");
        Assert.Equal(2, hasan.GetTotalPlaylist());
        // An entry made from disk has the same four fields as a listed one, but an empty stamp and
        // address, as no server supplied them.
        Assert.Equal(new Dictionary<string, string> { ["directory"] = "Ustadz Hasan/", ["file_name"] = "satu.mp3", ["date_modify"] = "", ["url"] = "" },
            hasan.GetPlayListData().Values.Single(e => e["file_name"] == "satu.mp3"));

        w.OpenCategory("Ustadz Hasan");
        Assert.Equal(2, w.Panel.ItemList.Count);
        Assert.All(w.Panel.ItemList, r =>
        {
            Assert.False(r.DownloadLogo!.GameObject.ActiveSelf);
            Assert.True(r.AddToPlayListBtn!.GameObject.ActiveSelf);
            Assert.Equal("Ustadz Hasan", r.SpeakerText!.Value);
        });
        Assert.Equal(w.Panel.ItemList.Select(r => r.GetFilePath()), w.Panel.CurrentPlayList);
        Assert.Contains(w.Row("dua.mp3").TitleText!.Value, w.Ui.VisibleTexts());

        w.Ui.TapText("Dua");
        w.App.Step();
        Assert.True(w.Player.IsPlaying);
        // Tapping one row hands the player the whole category and starts at that row, so next and
        // previous work from there.
        Assert.Equal(w.Panel.CurrentPlayList, w.Player.List);
        Assert.Equal(b, w.Player.List[w.Player.CurrentIndex]);
        Assert.DoesNotContain(w.App.Script.Sent, s => s.Url == TipsWorld.DownloadUrl);
        Assert.Contains(a, w.Player.List);
    }

    [Fact]
    public void Online_the_list_makes_the_buttons_skipping_files_outside_the_folder_and_repeated_paths()
    {
        // The first category has five entries: one good, its repeat, and three that leave the tips
        // folder by a leading parent step, a parent step in the middle, or an absolute path.
        using var w = new TipsWorld(list: TipsWorld.List(
            ("Menghafal", [("Ustadz Hasan/", "satu.mp3", TipsWorld.Stamp), ("../", "evil.mp3", TipsWorld.Stamp),
                ("Ustadz Hasan/", "satu.mp3", TipsWorld.Stamp), ("Ustadz Hasan/../../", "x.mp3", TipsWorld.Stamp), ("/etc/", "passwd", "")]),
            ("Shalat", [("Ustadzah Maryam/", "dua.mp3", TipsWorld.Stamp)])));
        w.Open();

        Assert.Equal(["Menghafal", "Shalat"], w.Manager.Items.Select(i => i.ItemNameText!.Value));
        // The three outside entries are dropped and the repeat still counts: 5 - 3 = 2. The repeat
        // disappears only when the rows are made.
        Assert.Equal(2, w.Manager.Items[0].GetTotalPlaylist());
        Assert.Contains("Skipped tips file outside the tips folder: \"../evil.mp3\"", w.Errors);
        Assert.Contains("Skipped tips file outside the tips folder: \"Ustadz Hasan/../../x.mp3\"", w.Errors);
        Assert.Contains("Skipped tips file outside the tips folder: \"/etc/passwd\"", w.Errors);

        // the repeated path keeps its first row only
        w.OpenCategory("Menghafal");
        Assert.Single(w.Panel.ItemList);
        Assert.Equal("Menghafal", w.Ui.FindActive("PlayListPanel/Title")!.GetComponent<Text>()!.Value);
        // The file is not on disk, so the row offers a download and the play order stays empty.
        Assert.Empty(w.Panel.CurrentPlayList);
        Assert.True(w.Row("satu.mp3").DownloadLogo!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("{\"STATUS\":\"FAILED\",\"ADD_INFO\":\"Auth key salah\",\"DATA\":[]}", "Auth key salah")]
    [InlineData("not json", "Tips list answer could not be read")]
    [InlineData("{\"STATUS\":\"SUCCESS\",\"ADD_INFO\":\"\"}", "Tips list answer has no DATA array")]
    public void A_list_that_is_no_success_shows_no_category_and_is_written_to_the_error_log(string answer, string logged)
    {
        using var w = new TipsWorld(list: answer);
        w.Open();

        Assert.Empty(w.Manager.Items);
        // Only the start of the line is compared, leaving room for details after it, such as a
        // parser's message.
        Assert.Contains(w.Errors, e => e.StartsWith(logged, StringComparison.Ordinal));
        Assert.NotNull(w.Ui.FindActive("PersonalPlayList"));
    }

    [Fact]
    public void A_present_file_with_another_stamp_downloads_again_overwrites_stores_the_stamp_and_plays()
    {
        const string fresh = "2026-02-02 08:00:00";
        // The first talk will match its listed stamp; the second is listed with a newer stamp than
        // the one stored with its file.
        using var w = new TipsWorld(list: TipsWorld.List(("Menghafal", [("Ustadz Hasan/", "satu.mp3", TipsWorld.Stamp), ("Ustadz Hasan/", "dua.mp3", fresh)])));
        w.Talk("Ustadz Hasan/", "satu.mp3", stamp: TipsWorld.Stamp);
        var path = w.Talk("Ustadz Hasan/", "dua.mp3", seconds: 30, stamp: TipsWorld.Stamp);
        // The answer's bytes come from a 45 s talk written to another folder. The old file lasts
        // 30 s, so the duration checked at the end tells which one plays.
        var newer = File.ReadAllBytes(w.Talk("Other/", "dua.mp3", seconds: 45));
        w.App.Script.On(TipsWorld.DownloadUrl, ScriptedResponse.Ok(newer));
        w.Open();
        w.OpenCategory("Menghafal");

        var row = w.Row("dua.mp3");
        Assert.True(row.DownloadLogo!.GameObject.ActiveSelf);
        Assert.False(row.AddToPlayListBtn!.GameObject.ActiveSelf);
        // A row outside the play order has index -1, although an older file of that name exists on
        // disk.
        Assert.Equal(-1, row.GetIndex());
        Assert.Equal([w.PathOf("Ustadz Hasan/", "satu.mp3")], w.Panel.CurrentPlayList);
        Assert.Contains("True False", w.App.LogTexts);

        w.Ui.TapText("Dua");
        w.App.RunUntil(() => w.Player.IsPlaying, 5);

        var sent = Assert.Single(w.App.Script.Sent, s => s.Url == TipsWorld.DownloadUrl);
        Assert.Equal(("Ustadz Hasan/", "dua.mp3"), (sent.Field("directory"), sent.Field("file_name")));
        Assert.Equal(newer, File.ReadAllBytes(path));
        // The stamp's key is the directory and file name as listed, followed by _dm. Storing the
        // new stamp is what keeps the talk from being downloaded again.
        Assert.Equal(fresh, Prefs.GetString("Ustadz Hasan/dua.mp3_dm"));
        Assert.False(row.DownloadLogo.GameObject.ActiveSelf);
        Assert.True(row.AddToPlayListBtn.GameObject.ActiveSelf);
        // The downloaded talk takes its listed place after satu.mp3, so the play order grows from
        // one path to two.
        Assert.Equal(1, row.GetIndex());
        Assert.Equal(w.Panel.CurrentPlayList, w.Player.List);
        Assert.Equal(path, w.Player.List[w.Player.CurrentIndex]);
        Assert.InRange(w.Player.DurationMilliseconds, 44900, 45100);
        // The download goes through a temporary .part file, which must be gone once the talk is in
        // place.
        Assert.False(File.Exists(path + ".part"));
    }

    [Fact]
    public void A_failed_download_keeps_the_logo_and_a_write_failure_is_logged_without_playing()
    {
        using var w = new TipsWorld(list: TipsWorld.List(("Menghafal", [("Ustadz Hasan/", "satu.mp3", TipsWorld.Stamp), ("Ustadzah Maryam/", "dua.mp3", TipsWorld.Stamp)])));
        w.App.Script.On(r => r.Contains("download_tipsandtricks", StringComparison.Ordinal), ScriptedResponse.Status(404, "Not Found"));
        // No talk has been written yet, so the tips folder has to be made by hand before the
        // blocking file can go into it.
        Directory.CreateDirectory(w.Root);
        // a file where the speaker's folder should be: the talk cannot be written
        File.WriteAllText(Path.Combine(w.Root, "Ustadzah Maryam"), "in the way");
        w.Open();
        w.OpenCategory("Menghafal");

        w.Ui.TapText("Satu");
        w.App.Run(40);
        Assert.True(w.Row("satu.mp3").DownloadLogo!.GameObject.ActiveSelf);
        Assert.False(Prefs.HasKey("Ustadz Hasan/satu.mp3_dm"));
        Assert.False(w.Player.IsPlaying);

        var talk = File.ReadAllBytes(w.Talk("Other/", "dua.mp3", seconds: 5));
        // Downloads now succeed, which leaves the write as the only step that can fail for the
        // second talk.
        w.App.Script.On(r => r.Contains("download_tipsandtricks", StringComparison.Ordinal), ScriptedResponse.Ok(talk));
        w.Ui.TapText("Dua");
        w.App.Run(5);
        Assert.Contains("Failed to save Ustadzah Maryam/dua.mp3", w.Errors);
        // With no stamp stored and the logo still showing, the talk remains one to download.
        Assert.False(Prefs.HasKey("Ustadzah Maryam/dua.mp3_dm"));
        Assert.True(w.Row("dua.mp3").DownloadLogo!.GameObject.ActiveSelf);
        Assert.False(w.Player.IsPlaying);
    }

    [Theory]
    [InlineData("cut", "received 1000 of ")]
    [InlineData("damaged", "the SHA-256 does not match the list")]
    [InlineData("not audio", "no MP3 audio frames")]
    public void A_cut_or_damaged_talk_is_neither_written_nor_stamped_and_is_fetched_again(string fault, string problem)
    {
        using var w = new TipsWorld();
        var whole = File.ReadAllBytes(w.Talk("Other/", "satu.mp3", seconds: 5));
        // Each fault trips a different check: the cut file is too short, the damaged one keeps its
        // length but has its last byte inverted, and the zeros have the right length but hold no
        // audio.
        var received = fault switch
        {
            "cut" => whole[..1000],
            "damaged" => [.. whole[..^1], (byte)(whole[^1] ^ 0xFF)],
            _ => new byte[whole.Length],
        };
        var list = System.Text.Json.Nodes.JsonNode.Parse(TipsWorld.List(("Menghafal", [("Ustadz Hasan/", "satu.mp3", TipsWorld.Stamp)])))!;
        var entry = list["DATA"]![0]!["play_list"]![0]!;
        entry["size"] = whole.Length.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The hash is left out for the zeros, since a mismatch would otherwise be a second reason
        // to reject them and the test is about the missing audio frames.
        if (fault != "not audio")
            entry["sha256"] = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(whole));
        w.App.Script.On(TipsWorld.ListUrl, ScriptedResponse.Ok(list.ToJsonString()));
        // The answers are used in order: the faulty bytes for the first tap, the whole file for
        // the second.
        w.App.Script.On(TipsWorld.DownloadUrl, ScriptedResponse.Ok(received), ScriptedResponse.Ok(whole));
        w.Open();
        w.OpenCategory("Menghafal");
        var path = w.PathOf("Ustadz Hasan/", "satu.mp3");

        w.Ui.TapText("Satu");
        w.App.Run(5);
        Assert.Contains(w.Errors, e => e.StartsWith("Discarded Ustadz Hasan/satu.mp3: " + problem, StringComparison.Ordinal));
        Assert.False(File.Exists(path));
        Assert.False(Prefs.HasKey("Ustadz Hasan/satu.mp3_dm"));
        Assert.True(w.Row("satu.mp3").DownloadLogo!.GameObject.ActiveSelf);
        Assert.False(w.Player.IsPlaying);

        w.Ui.TapText("Satu");
        w.App.RunUntil(() => w.Player.IsPlaying, 5);
        // Exactly two requests: the rejected talk is not fetched again by itself, only when the
        // row is tapped once more.
        Assert.Equal(2, w.App.Script.Sent.Count(s => s.Url == TipsWorld.DownloadUrl));
        Assert.Equal(whole, File.ReadAllBytes(path));
        Assert.Equal(TipsWorld.Stamp, Prefs.GetString("Ustadz Hasan/satu.mp3_dm"));
    }

    [Theory]
    [InlineData("ok.mp3", false)]
    [InlineData("sebuah_judul_kajian_yang_sangat_panjang_sekali_untuk_baris_ini.mp3", true)]
    public void A_title_wider_than_its_row_starts_moving_after_two_seconds_and_a_narrower_one_never_moves(string fileName, bool moves)
    {
        using var w = new TipsWorld(online: false);
        w.Talk("Ustadz Hasan/", fileName);
        w.Open();
        w.OpenCategory("Ustadz Hasan");
        var title = w.Row(fileName).TitleText!.Transform;
        // the row was made a second ago, when the category opened
        w.App.Run(0.9);
        // The row is now about 1.9 s old, just short of the two seconds for which a title rests.
        Assert.Equal(0, title.AnchoredPosition.X);

        w.App.Run(1.1);
        if (!moves)
        {
            w.App.Run(10);
            Assert.Equal(0, title.AnchoredPosition.X);
            return;
        }
        // At about 3 s of age the title has moved for one second at 10 units a second, so roughly
        // -10; the bounds work out to -11.5 and -9.
        Assert.InRange(title.AnchoredPosition.X, -10 * 1.1 - 0.5, -10 * 1.1 + 10 * 0.2);
        // Confirms the premise of the case: the text really is wider than the space it moves in.
        Assert.True(title.Rect.Width > title.Parent!.Rect.Width);
    }

    [Fact]
    public void The_add_button_of_a_missing_file_changes_nothing_and_of_a_present_one_toggles_the_playlist()
    {
        using var w = new TipsWorld(list: TipsWorld.List(("Menghafal", [("Ustadz Hasan/", "satu.mp3", TipsWorld.Stamp), ("Ustadz Hasan/", "dua.mp3", TipsWorld.Stamp)])));
        var path = w.Talk("Ustadz Hasan/", "satu.mp3", stamp: TipsWorld.Stamp);
        w.Open();
        w.OpenCategory("Menghafal");

        // The handler is called directly because the add button of a row without its file is
        // hidden. Not even an empty preference may be written.
        w.Row("dua.mp3").AddToPlayListClick();
        Assert.False(Prefs.HasKey(PersonalPlayList.Key));
        Assert.Equal(Color.White, w.Row("dua.mp3").AddToPlayListBtn!.GetComponent<Image>()!.Color);

        w.Ui.Tap("satu.mp3/AddToPlayListBtn");
        Assert.Equal(path + "%", Prefs.GetString(PersonalPlayList.Key));
        Assert.Equal(Palette.Chosen, w.Row("satu.mp3").AddToPlayListBtn!.GetComponent<Image>()!.Color);
        w.Ui.Tap("satu.mp3/AddToPlayListBtn");
        // The separator stays after the path is removed, so a playlist emptied again reads as a
        // lone percent sign and not as a missing key.
        Assert.Equal("%", Prefs.GetString(PersonalPlayList.Key));
        Assert.Equal(Color.White, w.Row("satu.mp3").AddToPlayListBtn!.GetComponent<Image>()!.Color);
    }
}
