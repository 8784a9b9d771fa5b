/*
 * Drives the audio test scene by button taps and checks two players that live in it: PlayLoop,
 * which loops one audio source per page, and AudioPlayer, which hands a list of two files to the
 * audio service.
 */
using Noriva.App.Quran;
using Noriva.App.Screens;
using Noriva.Engine.Audio;

namespace Noriva.App.Tests.Quran.Memorize;

/// <summary>The audio test screen: the loop player on the app's audio output and the two-file test of the audio service.</summary>
public sealed class AudioTestScreenTests
{
    [Fact]
    public void The_loop_player_loops_each_page_clip_and_stays_on_the_first_page_going_back()
    {
        using var w = new SurahWorld();
        var loop = w.Open<PlayLoop>(AudioTestScene.Name);
        var ui = w.App.World.Ui;
        Assert.Equal([w.App.DataDirectory + "/ayat1.mp3"], w.LastPlay().List);
        Assert.Equal(1, w.LastPlay().Mode);
        Assert.True(File.Exists(w.App.DataDirectory + "/ayat2.mp3"));

        // Going back on the first page must leave the index at 0 and not step below it.
        ui.Tap("PrevBtn");
        var first = loop.AudioSourcesToIgnore[0];
        Assert.Equal(0, loop.Skiping);
        Assert.True(first.IsPlaying);
        Assert.True(first.Loop);
        // Running for two and a half recitation lengths shows that the source is still playing
        // because it loops.
        w.App.Run(2.5 * SurahWorld.RecitationSeconds);
        Assert.True(first.IsPlaying);

        ui.Tap("NextBtn");
        Assert.False(first.IsPlaying);
        Assert.True(loop.AudioSourcesToIgnore[1].IsPlaying);
        Assert.True(loop.Ayat[1].ActiveSelf);
        // Together with the tap above, three steps forward lead from page 0 round to page 0 again.
        ui.Tap("NextBtn");
        ui.Tap("NextBtn");
        Assert.Equal(0, loop.Skiping);
    }

    [Fact]
    public void The_service_test_plays_both_test_files_and_stops()
    {
        using var w = new SurahWorld();
        w.Open<AudioPlayer>(AudioTestScene.Name);
        var ui = w.App.World.Ui;

        ui.Tap("PlayBtn");
        Assert.Equal((2, 0), (w.LastPlay().Mode, w.LastPlay().Start));
        Assert.Equal([w.App.DataDirectory + "/ayat1.mp3", w.App.DataDirectory + "/ayat2.mp3"], w.LastPlay().List);
        // The extra 0.2 seconds carry playback past the end of the first file, so the index has
        // moved on to the second.
        w.App.Run(SurahWorld.RecitationSeconds + 0.2);
        Assert.Equal(1, w.Audio.CurrentIndex);

        ui.Tap("StopBtn");
        Assert.False(w.Audio.IsPlaying);
    }
}
