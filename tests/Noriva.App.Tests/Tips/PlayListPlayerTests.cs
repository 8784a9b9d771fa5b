/*
 * Drives the tips playlist panel inside a headless app world and compares the panel with the audio
 * player after each tap. A test first writes talk files or supplies a list, then opens the scene
 * and a category, and only then taps, since the rows come from what exists when the category
 * opens. App.Run and App.Step move the clock by hand, so positions are checked as ranges of engine
 * time. Panel.CurrentIndex points into CurrentPlayList and Player.CurrentIndex into Player.List,
 * and the shuffle test requires both to name the same talk. The personal playlist is a single
 * preference string of full paths, each followed by a percent sign.
 */
using Noriva.App.Quran;
using Noriva.App.Tips;
using Noriva.App.UI;
using Noriva.Engine.Storage;

namespace Noriva.App.Tests.Tips;

/// <summary>The playlist player on the silent clock: play order, shuffle, loop modes, seeking, times, closing, the ad and the personal playlist.</summary>
public sealed class PlayListPlayerTests
{
    // names no other label of the scene contains, so that a tap on the text finds their row
    private static readonly string[] s_talks = ["satu.mp3", "dua.mp3", "tiga.mp3", "empat.mp3"];

    /// <summary>Offline, one category "Ustadz Hasan" of four one-minute talks, opened.</summary>
    private static TipsWorld Category(double? adDelay = null)
    {
        var w = new TipsWorld(online: false, adDelay: adDelay);
        // The talks must be on disk before Open: offline, the categories are made from the folders
        // found there.
        foreach (var talk in s_talks)
            w.Talk("Ustadz Hasan/", talk);
        w.Open();
        w.OpenCategory("Ustadz Hasan");
        return w;
    }

    /// <summary>
    /// Seconds are cut, not rounded (59.999 gives 00:59), a negative time reads as zero, and
    /// minutes run past 59 without an hours part: 3725 = 62 * 60 + 5 gives 62:05.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59.999f, "00:59")]
    [InlineData(600f, "10:00")]
    [InlineData(5f, "00:05")]
    [InlineData(3725f, "62:05")]
    [InlineData(-4f, "00:00")]
    public void Time_texts(float seconds, string text) =>
        Assert.Equal(text, TipsAndTrickPlayList.ConvertSecondToTimeFormat(seconds));

    /// <summary>
    /// A query after the name is dropped, so b.mp3?x=1 gives b.mp3, and the same rule serves disk
    /// paths, web addresses and relative paths.
    /// </summary>
    [Theory]
    [InlineData("/data/tips_and_tricks/Ustadz Hasan/a.mp3", "a.mp3")]
    [InlineData("http://content.test/api/download_tipsandtricks/b.mp3?x=1", "b.mp3")]
    [InlineData("Ustadz Hasan/c.mp3", "c.mp3")]
    public void The_file_name_is_the_last_component_of_a_path_or_address(string url, string name) =>
        Assert.Equal(name, TipsAndTrickPlayList.GetFileNameFromUrl(url));

    [Fact]
    public void Play_pause_resume_the_times_and_seeking_follow_the_player()
    {
        using var w = Category();
        var play = w.ControlImage("PlayBtn");
        Assert.Same(PlayerIcons.Play, play.Sprite);

        w.Tap("PlayBtn");
        Assert.True(w.Player.IsPlaying);
        Assert.Equal(0, w.Player.CurrentIndex);
        Assert.Same(PlayerIcons.Pause, play.Sprite);
        // The rows are taken once and checked again after the next button, so the highlight has to
        // move on the existing rows rather than on rebuilt ones.
        var rows = w.Panel.ItemList;
        Assert.Equal(Palette.Blue, rows[0].GetComponent<Image>()!.Color);
        Assert.Equal(Palette.Navy, rows[1].GetComponent<Image>()!.Color);
        w.App.Run(5);
        Assert.Equal("01:00", w.Panel.FullTimeText!.Value);
        Assert.Equal("00:05", w.Panel.TimeText!.Value);

        // The tap lands halfway along the bar, which is 30 s of a one-minute talk. The single step
        // that follows may add a frame of about 17 ms, hence a range and not an exact position.
        w.Ui.Tap("PlayListPanel/Controller/SeekBar");
        w.App.Step();
        Assert.InRange(w.Player.PositionMilliseconds, 29900, 30200);
        Assert.Equal("00:30", w.Panel.TimeText.Value);
        Assert.InRange(w.Panel.SeekBar!.Value, 0.49f, 0.51f);
        Assert.Contains("Seek Audio", w.App.LogTexts);

        // The same button starts, pauses and resumes, depending on the player's state; its icon
        // shows what the next tap will do.
        w.Tap("PlayBtn");
        Assert.True(w.Player.IsPaused);
        Assert.Same(PlayerIcons.Play, play.Sprite);
        // Three seconds pass while paused. Had the position moved with the clock it would be near
        // 33000 ms, far above the bound of 30300 checked after resuming.
        w.App.Run(3);
        w.Tap("PlayBtn");
        Assert.True(w.Player.IsPlaying);
        Assert.InRange(w.Player.PositionMilliseconds, 29900, 30300);

        w.Tap("NextBtn");
        w.App.Step();
        Assert.Equal(1, w.Player.CurrentIndex);
        Assert.Equal(1, w.Panel.CurrentIndex);
        Assert.Equal(Palette.Blue, rows[1].GetComponent<Image>()!.Color);
        Assert.Equal(Palette.Navy, rows[0].GetComponent<Image>()!.Color);
        w.Tap("PrevBtn");
        w.App.Step();
        Assert.Equal(0, w.Panel.CurrentIndex);
        // One line per action, in order, proves that no tap acted twice. The filter keeps only
        // lines ending in " Audio", so other log output does not disturb the comparison.
        Assert.Equal(["Play Audio", "Seek Audio", "Pause Audio", "Resume Audio", "Next Audio", "Prev Audio"],
            w.App.LogTexts.Where(t => t.EndsWith(" Audio", StringComparison.Ordinal)));
    }

    [Fact]
    public void Shuffle_while_playing_restarts_the_playing_item_first_in_the_new_order_and_unshuffle_brings_the_order_back()
    {
        using var w = Category();
        var tiga = w.PathOf("Ustadz Hasan/", "tiga.mp3");
        w.Ui.TapText("Tiga");
        // Ten seconds of play make a restart visible: after the shuffle the position must be under
        // 100 ms, which a talk that simply played on could not show.
        w.App.Run(10);
        Assert.InRange(w.Player.PositionMilliseconds, 9000, 11000);

        w.Tap("ShuffleBtn");
        Assert.True(w.Panel.ShuffleMode);
        Assert.Equal(Palette.Chosen, w.ControlImage("ShuffleBtn").Color);
        Assert.Equal(tiga, w.Panel.CurrentPlayList[0]);
        Assert.Equal(0, w.Panel.CurrentIndex);
        // The player must receive the new order too; otherwise its next item would differ from the
        // one the panel highlights.
        Assert.Equal(w.Panel.CurrentPlayList, w.Player.List);
        Assert.Equal(0, w.Player.CurrentIndex);
        Assert.InRange(w.Player.PositionMilliseconds, 0, 100);
        // Sorting both lists checks that the shuffle neither loses nor repeats a path. It does not
        // demand a changed order, because a shuffle may return the order it started with.
        Assert.Equal(w.Panel.UnShuffledPlayList.Order(), w.Panel.CurrentPlayList.Order());
        // every row's index is its path's place in the play order
        Assert.All(w.Panel.ItemList, r => Assert.Equal(r.GetFilePath(), w.Panel.CurrentPlayList[r.GetIndex()]));

        w.App.Run(3);
        w.Tap("ShuffleBtn");
        Assert.False(w.Panel.ShuffleMode);
        Assert.Equal(Color.White, w.ControlImage("ShuffleBtn").Color);
        Assert.Equal(w.Panel.UnShuffledPlayList, w.Panel.CurrentPlayList);
        // Back in the original order the playing talk is no longer first, so the index has to be
        // looked up again from its row; the talk stays the same but starts over.
        Assert.Equal(w.Row("tiga.mp3").GetIndex(), w.Panel.CurrentIndex);
        Assert.Equal(tiga, w.Player.List[w.Player.CurrentIndex]);
        Assert.InRange(w.Player.PositionMilliseconds, 0, 100);
        Assert.Equal([0, 1, 2, 3], w.Panel.ItemList.Select(r => r.GetIndex()));
    }

    [Fact]
    public void Shuffle_with_no_playable_row_changes_nothing_and_stays_white()
    {
        // The list names a talk that is not on disk, so the category has a row but nothing that
        // can be played.
        using var w = new TipsWorld(list: TipsWorld.List(("Menghafal", [("Ustadz Hasan/", "satu.mp3", TipsWorld.Stamp)])));
        w.Open();
        w.OpenCategory("Menghafal");

        w.Tap("ShuffleBtn");
        Assert.False(w.Panel.ShuffleMode);
        Assert.Empty(w.Panel.CurrentPlayList);
        Assert.Equal(Color.White, w.ControlImage("ShuffleBtn").Color);
        // and the play button has nothing to play
        w.Tap("PlayBtn");
        Assert.Empty(w.Player.List);
        Assert.Same(PlayerIcons.Play, w.ControlImage("PlayBtn").Sprite);
    }

    [Fact]
    public void Loop_while_nothing_plays_changes_only_the_mode_and_the_button_and_while_playing_goes_on_where_it_was()
    {
        using var w = Category();
        var loop = w.ControlImage("LoopBtn");
        (TipsAndTrickPlayList.LoopMode, Noriva.Engine.Textures.Sprite, Color)[] cycle =
        [
            (TipsAndTrickPlayList.LoopMode.All, PlayerIcons.LoopAll, Palette.Chosen),
            (TipsAndTrickPlayList.LoopMode.One, PlayerIcons.LoopOne, Palette.Chosen),
            (TipsAndTrickPlayList.LoopMode.None, PlayerIcons.LoopAll, Color.White),
        ];
        // Three taps go from no loop to all, to one and back to none. All and none share a sprite,
        // so only the colour tells them apart. The player's list stays empty throughout, since
        // choosing a mode must not load anything.
        foreach (var (mode, sprite, colour) in cycle)
        {
            w.Tap("LoopBtn");
            Assert.Equal((mode, sprite, colour), (w.Panel.Loop, loop.Sprite!, loop.Color));
            Assert.Empty(w.Player.List);
        }

        w.Ui.TapText("Dua");
        w.App.Run(20);
        // Two taps lead from none through all to one. The position must still be about 20 s
        // afterwards: changing the mode during play may not restart the talk, unlike a shuffle.
        w.Tap("LoopBtn");
        w.Tap("LoopBtn");
        Assert.Equal(Noriva.Services.Audio.PlayerLoopMode.One, w.Player.LoopMode);
        var dua = w.Row("dua.mp3").GetIndex();
        Assert.Equal(dua, w.Player.CurrentIndex);
        Assert.InRange(w.Player.PositionMilliseconds, 19500, 20500);
        // the one file repeats
        w.App.Run(45);
        // 20 s plus 45 s is 65 s in a 60 s talk, so the second pass is about 5 s in and the index
        // has not moved on.
        Assert.Equal(dua, w.Player.CurrentIndex);
        Assert.InRange(w.Player.PositionMilliseconds, 4000, 6000);
    }

    [Fact]
    public void Closing_the_pop_up_while_playing_stops_and_resets_shuffle_loop_seek_bar_and_times()
    {
        using var w = Category();
        w.Tap("PlayBtn");
        w.Tap("ShuffleBtn");
        w.Tap("LoopBtn");
        w.App.Run(3);
        // The time text is filled before closing, so finding it empty later proves a reset and not
        // a text that was never set.
        Assert.NotEqual("", w.Panel.TimeText!.Value);

        w.ClosePopUp();

        // From here the panel is inactive, and its buttons are reached through the panel's own
        // references.
        Assert.False(w.Panel.GameObject.ActiveInHierarchy);
        Assert.False(w.Player.IsPlaying);
        Assert.False(w.Panel.ShuffleMode);
        Assert.Equal(TipsAndTrickPlayList.LoopMode.None, w.Panel.Loop);
        Assert.Equal(0, w.Panel.SeekBar!.Value);
        Assert.Equal(("", ""), (w.Panel.TimeText.Value, w.Panel.FullTimeText!.Value));
        Assert.Equal(Color.White, w.Panel.ShuffleBtn!.GetComponent<Image>()!.Color);
        Assert.Equal((PlayerIcons.LoopAll, Color.White), (w.Panel.LoopBtn!.GetComponent<Image>()!.Sprite, w.Panel.LoopBtn.GetComponent<Image>()!.Color));
        Assert.Same(PlayerIcons.Play, w.Panel.PlayBtn!.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void With_the_index_outside_a_shorter_playlist_play_and_seek_do_nothing()
    {
        using var w = new TipsWorld(online: false);
        foreach (var talk in s_talks)
            w.Talk("Ustadz Hasan/", talk);
        // A second category with a single talk gives a playlist in which only index 0 is valid.
        w.Talk("Ustadzah Aisyah/", "lima.mp3");
        w.Open();
        w.OpenCategory("Ustadz Hasan");
        w.Ui.TapText("Empat");
        w.App.Step();
        // The index is read from the row because the order of files on disk is not fixed; the last
        // name written may well come first.
        var far = w.Row("empat.mp3").GetIndex();
        if (far == 0)
        {
            // the shorter list must leave the index outside: play another talk than the first
            w.Ui.TapText("Dua");
            w.App.Step();
            far = w.Row("dua.mp3").GetIndex();
        }
        Assert.Equal(far, w.Panel.CurrentIndex);
        w.ClosePopUp();

        w.OpenCategory("Ustadzah Aisyah");
        Assert.Single(w.Panel.CurrentPlayList);
        w.Tap("PlayBtn");
        // The seek handler is called directly with the middle of the bar, which must be ignored
        // while the index points past the end of the list.
        w.Panel.OnSeek(0.5f);
        w.App.Step();
        Assert.False(w.Player.IsPlaying);
        Assert.Same(PlayerIcons.Play, w.ControlImage("PlayBtn").Sprite);
        // Closing and opening another category keeps the old index, and the ignored play and seek
        // leave it alone as well.
        Assert.Equal(far, w.Panel.CurrentIndex);

        // a row still plays from its own place
        w.Ui.TapText("Lima");
        w.App.Step();
        Assert.True(w.Player.IsPlaying);
    }

    [Fact]
    public void An_interstitial_pauses_the_audio_while_it_is_open_and_resumes_it_when_it_closes()
    {
        using var w = Category(adDelay: 8);
        w.Tap("PlayBtn");
        // The ad is due after 8 s, so a wait of 10 s of engine time is enough and fails quickly if
        // it does not open.
        w.App.RunUntil(() => w.Ui.FindActive("InterstitialAd") is not null, 10);
        Assert.True(w.Player.IsPaused);
        var at = w.Player.PositionMilliseconds;
        w.App.Run(3);
        // Exact equality holds here because a paused player does not advance, however many frames
        // run.
        Assert.Equal(at, w.Player.PositionMilliseconds);

        w.Ui.Tap("CloseAdBtn");
        w.App.Step();
        Assert.True(w.Player.IsPlaying);
        Assert.Equal(["Play Audio", "Pause Audio", "Resume Audio"], w.App.LogTexts.Where(t => t.EndsWith(" Audio", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_interstitial_leaves_audio_the_user_paused_paused()
    {
        using var w = Category(adDelay: 8);
        // The first tap plays and the second pauses, so the audio is already paused when the ad
        // opens. Closing the ad may resume only what the ad itself paused.
        w.Tap("PlayBtn");
        w.Tap("PlayBtn");
        w.App.RunUntil(() => w.Ui.FindActive("InterstitialAd") is not null, 10);
        w.App.Run(2);
        w.Ui.Tap("CloseAdBtn");
        w.App.Step();
        Assert.True(w.Player.IsPaused);
    }

    [Fact]
    public void The_personal_playlist_shows_the_files_still_there_and_removing_leaves_the_separators()
    {
        using var w = new TipsWorld(online: false);
        var a = w.Talk("Ustadz Hasan/", "satu.mp3");
        var b = w.Talk("Ustadzah Aisyah/", "dua.mp3");
        // Both paths are stored, then the second file is deleted. The missing talk gets no row,
        // but its path stays in the preference, so it returns once the file exists again.
        Prefs.SetString(PersonalPlayList.Key, a + "%" + b + "%");
        File.Delete(b);
        w.Open();
        w.OpenPersonal();
        Assert.Equal("Personal Playlist", w.Panel.TitleText!.Value);
        Assert.Equal([a], w.Panel.ItemList.Select(r => r.GetFilePath()));

        w.Talk("Ustadzah Aisyah/", "dua.mp3");
        w.ClosePopUp();
        w.OpenPersonal();
        Assert.Equal([a, b], w.Panel.CurrentPlayList);
        Assert.Equal("Ustadzah Aisyah", w.Row("dua.mp3").SpeakerText!.Value);
        w.Panel.RemoveFromPersonalPlayList(w.Row("satu.mp3"));
        // Removing cuts out the path but not its percent sign: a%b% becomes %b%. Readers of the
        // string must therefore skip empty pieces, as the single row after reopening shows.
        Assert.Equal("%" + b + "%", Prefs.GetString(PersonalPlayList.Key));
        w.ClosePopUp();
        w.OpenPersonal();
        Assert.Equal([b], w.Panel.ItemList.Select(r => r.GetFilePath()));
    }

    [Fact]
    public void Adding_a_path_already_there_changes_nothing_and_removing_clears_every_occurrence_but_not_a_longer_path()
    {
        using var w = new TipsWorld(online: false);
        var a = w.Talk("Ustadz Hasan/", "satu.mp3");
        // This path begins with the whole path of satu.mp3, so a plain text search or replacement
        // would wrongly match inside it.
        var longer = w.Talk("Ustadz Hasan/", "satu.mp3.mp3");
        w.Open();
        w.OpenCategory("Ustadz Hasan");
        // The string is set after the panel has opened and holds the first path twice, so adding
        // and removing must work from the stored preference.
        Prefs.SetString(PersonalPlayList.Key, a + "%" + longer + "%" + a + "%");

        w.Panel.AddToPersonalPlayList(w.Row("satu.mp3"));
        Assert.Equal(a + "%" + longer + "%" + a + "%", Prefs.GetString(PersonalPlayList.Key));
        w.Panel.RemoveFromPersonalPlayList(w.Row("satu.mp3"));
        // Both copies go and all three separators stay: a%longer%a% becomes %longer%%.
        Assert.Equal("%" + longer + "%%", Prefs.GetString(PersonalPlayList.Key));
        Assert.False(w.Panel.IsInPersonalPlayList(w.Row("satu.mp3")));
        Assert.True(w.Panel.IsInPersonalPlayList(w.Row("satu.mp3.mp3")));
    }

    [Fact]
    public void The_players_add_button_adds_and_removes_the_playing_talk()
    {
        using var w = Category();
        // The talk has to be playing first, because the player's add button acts on the current
        // talk and not on a chosen row.
        w.Ui.TapText("Dua");
        w.App.Step();
        Assert.Equal(Color.White, w.ControlImage("AddToPlayListBtn").Color);

        w.Tap("AddToPlayListBtn");
        Assert.Equal(w.PathOf("Ustadz Hasan/", "dua.mp3") + "%", Prefs.GetString(PersonalPlayList.Key));
        Assert.Equal(Palette.Chosen, w.ControlImage("AddToPlayListBtn").Color);
        // The row and the player show the same state, so one tap has to recolour both buttons.
        Assert.Equal(Palette.Chosen, w.Row("dua.mp3").AddToPlayListBtn!.GetComponent<Image>()!.Color);
        w.Tap("AddToPlayListBtn");
        Assert.Equal("%", Prefs.GetString(PersonalPlayList.Key));
        Assert.Equal(Color.White, w.ControlImage("AddToPlayListBtn").Color);
    }
}
