/*
 * Tests a practice at three levels: the order of steps from RecitationPlan, the timing of a whole
 * session on the manual clock, and the choice of files for another speed. The constructor hooks
 * the calls to the audio player and notes the clock time and file of each practice play in _plays.
 * Session tests open the reading scene, set the control's Settings and call Toggle. Those that
 * compare plays clear _plays first, so that earlier ones are not counted.
 */
using Noriva.App.Quran;
using Noriva.App.Quran.Memorize;
using Noriva.App.Screens;

namespace Noriva.App.Tests.Quran.Memorize;

/// <summary>Repeats, rounds, the child's turn and the speed of a practice, on the manual clock against the desktop audio player.</summary>
public sealed class PracticeTests : IDisposable
{
    private readonly SurahWorld _w = new();
    private readonly List<(double Time, string File)> _plays = [];

    /// <summary>
    /// Assigning Trace replaces any handler set before, so the audio calls are also added to the
    /// world's own list here, and then filtered for _plays.
    /// </summary>
    public PracticeTests() =>
        _w.App.World.Services.Get<DeviceClassRegistry>().Trace = call =>
        {
            if (call.ClassName == AudioPlayerService.ClassName)
                _w.Calls.Add(call);
            // the practice plays one file at a time, once (mode 0); the page player's own lists loop (mode 2)
            if (call.ClassName == AudioPlayerService.ClassName && call.Member == "play" && (int)call.Args[0]! == 0)
                _plays.Add((_w.App.Clock.CurrentTime, ((string[])call.Args[1]!)[0]));
        };

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// A "t" marks a step followed by the child's turn. With 2 ayat, 3 repeats and 2 rounds the
    /// turn comes after the third repeat, "1,1,1t,2,2,2t", and the whole runs twice; with
    /// eachRepeat it follows every repeat. No items give no steps, even when the counts of 0 stand
    /// for endless.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 1, 0f, false, "1,2")]
    [InlineData(2, 3, 1, 0f, false, "1,1,1,2,2,2")]
    [InlineData(3, 1, 3, 1f, false, "1t,2t,3t,1t,2t,3t,1t,2t,3t")]
    [InlineData(2, 3, 2, 1.5f, false, "1,1,1t,2,2,2t,1,1,1t,2,2,2t")]
    [InlineData(1, 3, 1, 2f, true, "1t,1t,1t")]
    [InlineData(0, 0, 0, 1f, false, "")]
    public void Plays_each_ayat_its_repeats_and_the_range_its_rounds(int items, int ayat, int range, float turn, bool eachRepeat, string expected)
    {
        var steps = RecitationPlan.Steps(items, new RepeatSettings(ayat, range, 1f, turn, eachRepeat))
            .Select(s => (s.Item + 1) + (s.Turn ? "t" : ""));
        Assert.Equal(expected, string.Join(",", steps));
    }

    [Theory]
    [InlineData(0, 1, 5)]
    [InlineData(1, 0, 5)]
    [InlineData(0, 0, 40)]
    public void Without_end_goes_on_past_any_count(int ayat, int range, int take)
    {
        // A count of 0 means without end, so the steps must be produced lazily and Take has to cut
        // them off. ToList on the bare sequence would not finish.
        var steps = RecitationPlan.Steps(2, new RepeatSettings(ayat, range, 1f, 1f)).Take(take).ToList();
        Assert.Equal(take, steps.Count);
        if (ayat == 0)
            Assert.All(steps, s => Assert.True(s.Item == 0 && s.Turn)); // an endless ayat: the turn after every repeat
    }

    /// <summary>
    /// 0 stands for endless and sits above 10: one up from 10 gives 0, one down from 0 gives 10.
    /// Both ends hold, so 1 stays 1 going down and 0 stays 0 going up.
    /// </summary>
    [Theory]
    [InlineData(1, -1, 1)]
    [InlineData(3, 1, 4)]
    [InlineData(10, 1, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(0, -1, 10)]
    public void The_range_repeat_steps_from_1_to_10_then_without_end(int current, int step, int expected) =>
        Assert.Equal(expected, RepeatSettings.StepRange(current, step));

    [Fact]
    public void A_range_three_times_with_the_turn_plays_that_sequence_with_pauses_as_long_as_the_ayat_times_the_factor()
    {
        var player = _w.Open<NorivaPlayer>(ReadingScene.Name, p => p.AudioToPlay.Length > 0);
        var control = GameObject.FindObjectOfType<PracticeControl>()!;
        var session = GameObject.FindObjectOfType<RecitationSession>()!;
        _plays.Clear();
        control.Settings = new RepeatSettings(AyatRepeat: 1, RangeRepeat: 3, TurnFactor: 1.5f);
        player.AutoPlayToggle!.IsOn = true;
        // The field's value is zero-based, so 2 means ayat 3.
        player.InputMax!.Value = 2; // range 1 to 3
        // Cleared again because the changes to the toggle and the range may have caused plays of
        // their own.
        _plays.Clear();
        control.Toggle();

        _w.App.RunUntil(() => !session.Running, 60);

        var files = _plays.Select(p => p.File).ToList();
        // Three rounds of ayat 1, 2 and 3 make nine plays; Take leaves out anything played after
        // them.
        Assert.Equal(Enumerable.Repeat(new[] { _w.Rec(1), _w.Rec(2), _w.Rec(3) }, 3).SelectMany(x => x).ToList(), files.Take(9).ToList());
        // each gap: the recitation (1 s) and the child's turn (1.5 x 1 s), and the frames that notice each end
        for (var i = 1; i < 9; i++)
            Assert.InRange(_plays[i].Time - _plays[i - 1].Time, 2.5, 2.5 * 1.03 + 5 * AppWorld.Frame);
        // 1.5 x the file's own length (whole MP3 frames: a little over 1 s)
        var turns = _w.App.LogTexts.Where(l => l.StartsWith("Giliranmu! ", StringComparison.Ordinal)).ToList();
        // One turn for each of the nine plays, since each ayat is recited once a round.
        Assert.Equal(9, turns.Count);
        // The seconds are the second word of the log line, read with a decimal point whatever the
        // machine's language.
        var seconds = double.Parse(turns[^1].Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(seconds, 1.5, 1.5 * 1.03);
        Assert.EndsWith("after ayat 3", turns[^1], StringComparison.Ordinal);
        Assert.False(player.AutoPlayToggle.IsOn);
        // afterwards the shown ayat repeats as the page player does
        Assert.Equal(2, _w.LastPlay().Mode);
        // The page stays on the last ayat of the range when the practice is over.
        Assert.Equal(3, SurahWorld.PageOf(player.AyatImage));
    }

    [Fact]
    public void The_badge_shows_during_the_turn_only()
    {
        _w.Open<NorivaPlayer>(ReadingScene.Name, p => p.AudioToPlay.Length > 0);
        var control = GameObject.FindObjectOfType<PracticeControl>()!;
        control.Settings = new RepeatSettings(AyatRepeat: 2, TurnFactor: 2f, TurnEachRepeat: true);
        control.Toggle();
        var badge = GameObject.FindObjectOfType<RecitationSession>()!.TurnBadge!;
        // The checks fall at 0.5 s, 1.5 s and 3.1 s. The recitation takes the first second and the
        // turn the next two, so they land in the first recitation, in the turn and in the second
        // recitation.
        _w.App.Run(0.5);
        Assert.False(badge.ActiveSelf);
        _w.App.Run(1.0); // the recitation ended at 1 s: a turn of 2 s follows
        Assert.True(badge.ActiveSelf);
        _w.App.Run(1.6);
        Assert.False(badge.ActiveSelf);
    }

    [Fact]
    public void A_speed_variant_is_rendered_once_beside_the_file_and_chosen_while_current()
    {
        Assert.True(TempoVariants.Available, "ffmpeg is installed by scripts/setup.sh");
        var source = _w.Rec(2);
        Assert.Equal(source + ".tempo125.mp3", TempoVariants.VariantPath(source, 1.25f));
        // Nothing has been rendered yet, so the file itself is chosen, although the variant's path
        // is already known.
        Assert.Equal(source, TempoVariants.Choose(source, 1.25f));

        Assert.True(TempoVariants.Render(source, 1.25f));
        Assert.Equal(source + ".tempo125.mp3", TempoVariants.Choose(source, 1.25f));
        // At normal speed the source is chosen even though a variant lies beside it.
        Assert.Equal(source, TempoVariants.Choose(source, 1f));
        var length = new FileInfo(source + ".tempo125.mp3").Length;
        Assert.True(length > 0 && length < new FileInfo(source).Length * 1.1);

        // a newer download of the ayat makes the old variant stale: the file itself plays until it is rendered again
        File.SetLastWriteTimeUtc(source, File.GetLastWriteTimeUtc(source + ".tempo125.mp3").AddMinutes(1));
        Assert.Equal(source, TempoVariants.Choose(source, 1.25f));
    }

    [Fact]
    public void A_practice_at_another_speed_plays_the_variants()
    {
        _w.Open<NorivaPlayer>(ReadingScene.Name, p => p.AudioToPlay.Length > 0);
        // Rendered before the start, because a variant that does not exist yet would be passed
        // over for the file at normal speed.
        TempoVariants.Render(_w.Rec(1), 1.5f);
        var control = GameObject.FindObjectOfType<PracticeControl>()!;
        control.Settings = new RepeatSettings(AyatRepeat: 3, Speed: 1.5f);
        _plays.Clear();
        control.Toggle();
        _w.App.RunUntil(() => !GameObject.FindObjectOfType<RecitationSession>()!.Running, 30);
        // The speed of 1.5 appears as 150 in the file name, and all three repeats must use that
        // variant.
        Assert.Equal(Enumerable.Repeat(_w.Rec(1) + ".tempo150.mp3", 3), _plays.Take(3).Select(p => p.File));
    }
}
