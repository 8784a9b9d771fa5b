/*
 * Runs short scripts against a scene with a long list, a covered button and a counter text, and
 * checks the runner's end state, its failure message and what was really tapped. Button listeners
 * write to the shared label, so the label tells which button took a tap, and "Belum" means that
 * none of them did. Frames drives it all: it ticks the runner, moves the time the runner reads,
 * and steps the world, until the script ends or the frames run out.
 */
using Noriva.Desktop.Scripting;
using Noriva.Engine;
using Noriva.Engine.Logging;

namespace Noriva.Desktop.Tests.Scripting;

/// <summary>
/// Steps against what a person sees: tap-text on a row of a long list scrolled out of its view, a button under a
/// cover, and a wait-text for a text that the screen went past.
/// </summary>
public sealed class ScriptListTapTests : IDisposable
{
    private readonly ManualClock _clock = new();
    private readonly World _world;
    private readonly Logger _log;
    /// <summary>
    /// The time the runner reads, in seconds. It moves only in Frames, so a script's timeout passes
    /// without real waiting.
    /// </summary>
    private double _real;
    private Text _label = null!;
    private Text? _counter;

    public ScriptListTapTests()
    {
        _world = new World(_clock);
        World.Current = _world;
        _log = new Logger(() => _clock.CurrentTime, new LoggerOptions { Console = new StringWriter() });
        _world.Services.Set(_log);
        var catalog = new SceneCatalog();
        // The builder runs when the scene loads, and fills _label and _counter; they are null
        // before that.
        catalog.Register("List", _ =>
        {
            var canvas = UiBuilder.Canvas().GameObject;
            _label = UiBuilder.Text(canvas, "Label", "Belum");
            _label.Transform.Place(new(0.5f, 1), new(0, -100), new(900, 80));
            _counter = UiBuilder.Text(canvas, "CounterText", "Downloading... 0%");
            _counter.Transform.Place(new(0.5f, 1), new(0, -200), new(900, 80));
            // a list as tall as five rows holding thirty: most rows lie below its view
            var area = new GameObject("Area", canvas);
            area.Transform.Place(new(0.5f, 0.5f), new(0, -200), new(900, 700));
            var scroll = UiBuilder.ScrollView(area, "SurahList");
            // The thirty rows share the object name "Surat", so a row can be told apart by its
            // text alone. The name is declared inside the loop, so each listener keeps its own.
            for (var i = 1; i <= 30; i++)
            {
                var name = i + ". Surah " + i;
                var row = UiBuilder.Button(scroll.Content!.GameObject, "Surat", name);
                row.OnClick.AddListener(() => _label.Value = "Dibuka " + name);
            }
            // Made before the cover, so the cover lies on top. The button reaches from 320 to 440
            // below the canvas's top edge and the cover from 280 to 480, and the cover is wider
            // too, so no part of the button is left free.
            var covered = UiBuilder.Button(canvas, "Covered", "Tertutup");
            covered.Transform.Place(new(0.5f, 1), new(0, -320), new(600, 120));
            covered.OnClick.AddListener(() => _label.Value = "Tertutup ditekan");
            // a layer over the button that takes every tap at its place
            var cover = UiBuilder.Image(canvas, "Cover", Color.White, new(700, 200));
            cover.Transform.Place(new(0.5f, 1), new(0, -280), new(700, 200));
            cover.GameObject.AddComponent<Button>();
        });
        _world.Scenes.Catalog = catalog;
        _world.Scenes.Load("List");
    }

    public void Dispose()
    {
        _world.Dispose();
        _log.Dispose();
    }

    private ScriptRunner Runner(params string[] lines) =>
        new(ScriptParser.Parse(lines), _world, _log, () => _real, _ => { });

    private void Frames(ScriptRunner runner, int count, Action<int>? each = null)
    {
        // The callback runs before the tick, so a text it sets is there when the runner looks in
        // that same frame. Time moves after the tick: the first tick sees zero, and ten frames
        // make one second.
        for (var i = 0; i < count && runner.State == ScriptState.Running; i++)
        {
            each?.Invoke(i);
            runner.Tick();
            _real += 0.1;
            _world.StepFrame(0.1);
        }
    }

    /// <summary>
    /// The rows are one near the top, one far below the view and the very last. "2. Surah 2" is
    /// also part of "22. Surah 22", so the label must name exactly the row asked for.
    /// </summary>
    [Theory]
    [InlineData("2. Surah 2")]
    [InlineData("27. Surah 27")]
    [InlineData("30. Surah 30")]
    public void Tap_text_scrolls_a_row_outside_its_list_into_view_and_taps_that_row(string row)
    {
        var runner = Runner("wait-scene List", $"tap-text \"{row}\"");

        Frames(runner, 10);

        Assert.Equal(ScriptState.Finished, runner.State);
        Assert.Equal("Dibuka " + row, _label.Value);
    }

    [Fact]
    public void Tap_text_on_a_button_under_a_cover_fails_and_names_the_button_and_the_cover()
    {
        var runner = Runner("wait-scene List", "tap-text Tertutup");

        Frames(runner, 10);

        Assert.Equal(ScriptState.Failed, runner.State);
        Assert.Contains("the button \"Canvas/Covered\" (\"Tertutup\") did not take the tap: \"Canvas/Cover\" took it", runner.Failure);
        Assert.Equal("Belum", _label.Value);
    }

    [Fact]
    public void A_wait_text_that_times_out_names_the_texts_it_saw_meanwhile()
    {
        // The two seconds run out after about 20 frames. The texts change at frames 5 and 10, so
        // all three have been shown by then, and the 40 frames allowed leave room for the failure.
        var runner = Runner("wait-scene List", "wait-text \"Downloading... 33%\" 2");

        // the counter skips the awaited value, as a screen that counts two files in one frame does
        Frames(runner, 40, i => _counter?.Value = i < 5 ? "Downloading... 0%" : i < 10 ? "Downloading... 66%" : "Downloading... 100%");

        Assert.Equal(ScriptState.Failed, runner.State);
        Assert.Contains("no active text shows \"Downloading... 33%\" after 2 s; meanwhile shown: "
            + "\"Downloading... 0%\", \"Downloading... 66%\", \"Downloading... 100%\"", runner.Failure);
    }
}
