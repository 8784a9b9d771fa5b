/*
 * Runs parsed scripts against a small in-memory scene and checks the runner's state, its failure
 * text and what the scene shows afterwards. The constructor builds a world on a manual clock with
 * one scene, Form, whose buttons write to a label. Frames then alternates a runner tick with an
 * engine frame, moving real and engine time separately. Log lines collect in a string writer, and
 * a watcher component counts the frames in which Escape goes down or is held.
 */
using Noriva.Desktop.Scripting;
using Noriva.Engine;
using Noriva.Engine.Logging;

namespace Noriva.Desktop.Tests.Scripting;

public sealed class ScriptRunnerTests : IDisposable
{
    private readonly ManualClock _clock = new();
    private readonly World _world;
    private readonly Logger _log;
    private readonly StringWriter _console = new();
    /// <summary>
    /// Real time in seconds, which the runner reads through a delegate; it moves only in Frames.
    /// </summary>
    private double _real;
    private int _escapeDowns;
    private int _escapeHeldFrames;

    public ScriptRunnerTests()
    {
        _world = new World(_clock);
        World.Current = _world;
        // Stamps lines with the engine's time, not the wall clock, and writes them to the string
        // writer for the tests to search.
        _log = new Logger(() => _clock.CurrentTime, new LoggerOptions { Console = _console });
        _world.Services.Set(_log);
        var catalog = new SceneCatalog();
        catalog.Register("Form", _ =>
        {
            var canvas = UiBuilder.Canvas().GameObject;
            var save = UiBuilder.Button(canvas, "Save", "Simpan");
            var label = UiBuilder.Text(canvas, "Label", "Belum");
            // The label is the visible proof of a tap: each click handler writes a different text
            // to it.
            save.OnClick.AddListener(() => label.Value = "Tersimpan");
            // rows of one list share their path, as the surah rows do
            var rows = new GameObject("Rows", canvas);
            // Creation order and top-to-bottom order agree, so #1 to #3 mean the same rows by
            // either.
            foreach (var (name, y) in new[] { ("1. Al-Fatihah", 400f), ("2. Al-Baqarah", 250f), ("3. Ali 'Imran", 100f) })
            {
                var row = UiBuilder.Button(rows, "Row", name);
                row.Transform.AnchoredPosition = new(0, y);
                row.OnClick.AddListener(() => label.Value = "Dibuka " + name);
            }
            var hidden = UiBuilder.Button(canvas, "Hidden", "Rahasia");
            // Inactive, so "expect Hidden inactive" holds while a tap on it finds no target.
            hidden.GameObject.SetActive(false);
            canvas.AddComponent<KeyWatcher>().Seen = (down, held) =>
            {
                _escapeDowns += down ? 1 : 0;
                _escapeHeldFrames += held ? 1 : 0;
            };
        });
        // The catalogue has to be in place before Load asks for Form by name.
        _world.Scenes.Catalog = catalog;
        _world.Scenes.Load("Form");
    }

    public void Dispose()
    {
        _world.Dispose();
        _log.Dispose();
    }

    private sealed class KeyWatcher : Behaviour
    {
        public Action<bool, bool>? Seen;

        /// <summary>
        /// GetKeyDown is true only in the frame the key goes down, GetKey in each frame it is held,
        /// so the two counters tell a press from a hold.
        /// </summary>
        protected override void Update() => Seen?.Invoke(Noriva.Engine.Input.GetKeyDown(Key.Escape), Noriva.Engine.Input.GetKey(Key.Escape));
    }

    private ScriptRunner Runner(params string[] lines) =>
        new(ScriptParser.Parse(lines), _world, _log, () => _real, _ => { });

    // as the host does: the runner works before each frame; real time runs as fast as engine time unless a test says otherwise
    private void Frames(ScriptRunner runner, int count, double dt = 0.1, double realPerFrame = 0.1)
    {
        // Stops once the script finishes or fails, so count is an upper bound and may be generous.
        for (var i = 0; i < count && runner.State == ScriptState.Running; i++)
        {
            runner.Tick();
            _real += realPerFrame;
            _world.StepFrame(dt);
        }
    }

    [Fact]
    public void Steps_run_in_order_and_each_is_logged_with_the_engine_time()
    {
        // The last step could only fail, so a Finished state and no "Script 7" in the log show
        // that quit ends the script at once.
        var runner = Runner("wait-scene Form", "expect Label text=Belum", "tap Save", "wait-text Tersimpan 1", "expect Hidden inactive", "quit", "tap Nowhere");

        Frames(runner, 50);

        Assert.Equal(ScriptState.Finished, runner.State);
        var log = _console.ToString();
        Assert.Matches(@"\[INFO \d+\.\d{3}\] Script 3: tap Save", log);
        Assert.DoesNotContain("Script 7", log);
    }

    [Theory]
    [InlineData("tap Hidden", "no active object's path ends with \"Hidden\"")]
    [InlineData("tap-text Hapus", "no active button's label contains \"Hapus\"")]
    [InlineData("expect Save not-interactable", "\"Canvas/Save\" is interactable")]
    [InlineData("expect Label text=Tersimpan", "shows \"Belum\", not \"Tersimpan\"")]
    [InlineData("expect-no-text Belum", "an active text shows \"Belum\"")]
    [InlineData("wait-scene Menu 2", "the scene is still \"Form\", not \"Menu\" after 2 s")]
    public void A_failing_step_stops_the_script_with_its_line_and_reason(string line, string reason)
    {
        var runner = Runner("wait-scene Form", line, "quit");

        Frames(runner, 100);

        Assert.Equal(ScriptState.Failed, runner.State);
        Assert.StartsWith("line 2 (", runner.Failure);
        Assert.Contains(reason, runner.Failure);
        Assert.Contains("[ERROR", _console.ToString());
    }

    /// <summary>
    /// Three ways to single out a row: by its label, by a path suffix with #N, and by a longer
    /// suffix with #N, counting from 1.
    /// </summary>
    [Theory]
    [InlineData("tap-text \"2. Al-Baqarah\"", "Dibuka 2. Al-Baqarah")]
    [InlineData("tap \"Row\"#3", "Dibuka 3. Ali 'Imran")]
    [InlineData("tap Rows/Row#1", "Dibuka 1. Al-Fatihah")]
    public void A_tap_reaches_the_row_it_names_among_rows_that_share_a_path(string line, string shown)
    {
        var runner = Runner("wait-scene Form", line);

        Frames(runner, 10);

        Assert.Equal(ScriptState.Finished, runner.State);
        Assert.Equal(shown, ScriptRunner.TextOf(_world.Ui.FindActive("Label")!));
    }

    /// <summary>
    /// #4 is one past the last match and is refused, not clamped to the third row.
    /// </summary>
    [Theory]
    [InlineData("tap Row", "\"Row\" matches 3 active objects; add #N to pick one: #1 Canvas/Rows/Row, #2 Canvas/Rows/Row")]
    [InlineData("tap Row#4", "\"Row\" matches 3 active objects, so #4 is none of them")]
    [InlineData("drag Row 0 10", "add #N to pick one")]
    public void A_path_that_several_objects_share_is_an_error_that_lists_them(string line, string reason)
    {
        var runner = Runner("wait-scene Form", line);

        Frames(runner, 10);

        Assert.Equal(ScriptState.Failed, runner.State);
        Assert.Contains(reason, runner.Failure);
    }

    [Fact]
    public void A_timeout_waits_for_real_time_too_so_a_fast_time_scale_does_not_cut_it_short()
    {
        var runner = Runner("wait-text Tersimpan 5");

        // ten engine seconds pass in one real second (time scale 10)
        Frames(runner, 100, dt: 0.1, realPerFrame: 0.01);
        // 10 engine seconds are past the 5 s limit, but only 1 real second has gone by.
        Assert.Equal(ScriptState.Running, runner.State);

        // 550 frames in all make 5.5 real seconds, so both clocks are now past the limit.
        Frames(runner, 450, dt: 0.1, realPerFrame: 0.01);
        Assert.Equal(ScriptState.Failed, runner.State);
    }

    [Fact]
    public void Key_presses_for_one_frame_and_key_down_holds_until_key_up()
    {
        var runner = Runner("key Escape", "wait 1", "key-down Escape", "wait 0.5", "key-up Escape", "wait 0.5");

        Frames(runner, 2);
        // The second frame adds to neither counter, so the key was already released by then.
        Assert.Equal((1, 1), (_escapeDowns, _escapeHeldFrames));

        Frames(runner, 100);
        Assert.Equal(ScriptState.Finished, runner.State);
        // One press from key and one from key-down: holding does not count as pressing again.
        Assert.Equal(2, _escapeDowns);
        // The leading 1 is the single-frame press. Holding for 0.5 s at 0.1 s a frame gives 5
        // frames, and up to 3 more are allowed for the steps around the wait.
        Assert.InRange(_escapeHeldFrames, 1 + 5, 1 + 8);
    }
}
