/*
 * Runs the built desktop executable on its gallery scene and checks it from outside: exit code,
 * log lines on standard output, screenshot pixels, JSON scene dumps and stored preferences.
 * DesktopProcess starts the app with arguments from the test, and the app ends through a quit
 * time, a script's quit or a failed step. The test then reads the files the run left in its
 * temporary folder. One test instead works alongside the running app, sending xdotool input while
 * dump files signal how far the app's script has got.
 */
using System.Text.RegularExpressions;
using Noriva.Desktop.Tests.Support;

namespace Noriva.Desktop.Tests.Window;

public sealed partial class GalleryWindowTests : IDisposable
{
    /// <summary>
    /// Upper bound for one wait on the app; beyond it DesktopProcess kills the process tree and
    /// throws with the end of the log.
    /// </summary>
    private static readonly TimeSpan s_run = TimeSpan.FromSeconds(90);
    /// <summary>
    /// Screenshot.Count compares channel by channel, so with the default tolerance of 24 this navy
    /// accepts red 0 to 25, green 17 to 65 and blue 53 to 101.
    /// </summary>
    private static readonly (byte, byte, byte) s_navy = (0x01, 0x29, 0x4D);
    private static readonly (byte, byte, byte) s_white = (0xFF, 0xFF, 0xFF);
    private static readonly (byte, byte, byte) s_blue = (0x4E, 0x93, 0xFF);

    /// <summary>
    /// xUnit builds a new instance for each test, so neither this folder nor its data carries over
    /// from one test to another.
    /// </summary>
    private readonly TempFolder _dir = new();
    private readonly XvfbDisplay _display = XvfbDisplay.Open();

    public void Dispose()
    {
        _display.Dispose();
        _dir.Dispose();
    }

    /// <summary>
    /// The data folder is passed as "--data-dir" and a separate value, a form AppLog.Of recognises,
    /// so a failure message can quote the log file under it.
    /// </summary>
    private string[] Args(params string[] more) =>
        ["--data-dir", _dir.File("data"), "--server", "none", "--Noriva:FirstScene=Gallery", .. more];

    /// <summary>
    /// The anchor makes this a check of how a line starts; the test applies it to each non-empty
    /// line, so a stray print without level and time fails it.
    /// </summary>
    [GeneratedRegex(@"^\[(INFO|WARN|ERROR|EXCEPTION) \d+\.\d{3}\] ")]
    private static partial Regex LogLine();

    [GeneratedRegex(@"\[INFO \d+\.\d{3}\] Script 3: tap ""Buttons/Save""")]
    private static partial Regex ScriptStepLine();

    [GeneratedRegex(@"\[INFO \d+\.\d{3}\] Embedded server at http://127\.0\.0\.1:\d+/")]
    private static partial Regex EmbeddedServerLine();

    [Fact]
    public void Quit_after_ends_with_code_zero_and_the_screenshot_shows_the_gallery()
    {
        var shot = _dir.File("gallery.png");
        var run = DesktopProcess.Run(_display.Name, s_run, Args("--quit-after", "1", "--screenshot", shot));

        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.All(lines, l => Assert.Matches(LogLine(), l));
        // The closing line break makes the scene name match whole, so a longer name beginning with
        // Gallery would not pass.
        run.AssertLogged("] Scene loaded: Gallery\n");

        var png = Screenshot.Load(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        // the navy header holds the white bold title "Galeri Kontrol" at its left
        Assert.InRange(png.Count(0, 0, 540, 150, s_navy), 30_000, 81_000);
        // The wider tolerance of 40 also counts some of the blended pixels at the letters' edges.
        // The upper bound of 9,000 out of 276 × 55 = 15,180 pixels rejects a region that is mostly
        // white.
        Assert.InRange(png.Count(24, 30, 300, 85, s_white, 40), 1_200, 9_000);
        // the blue "Simpan" button with its white label, on a white card
        Assert.InRange(png.Count(44, 240, 264, 300, s_blue), 6_000, 13_200);
        Assert.InRange(png.Count(100, 255, 210, 285, s_white, 40), 150, 2_500);
        Assert.True(png.DistinctColours() > 40, "the gallery should show many colours (anti-aliased text, pictures)");
    }

    [Fact]
    public void A_script_taps_types_and_dumps_as_a_person_would()
    {
        var dump = _dir.File("out/dump.json");
        var shot = _dir.File("out/typed.png");
        // Two taps on the same button, one by path and one by label, give "Ketukan: 2". In the
        // typed text \t and \n reach the script as written, since a raw string does not escape
        // them; the tab moves from name to password.
        var script = _dir.Write("smoke.txt", $"""
            # the gallery answers taps and typing
            wait-scene Gallery
            tap "Buttons/Save"
            tap-text "Simpan"
            expect "TapCount" text="Ketukan: 2"
            expect "Buttons/Disabled" not-interactable
            tap "Fields/Name"
            type "Siti Aisyah\tRahasia1\n"
            wait-text "Halo, Siti Aisyah!" 10
            expect-no-text "Tulis namamu"
            tap "Reminder"
            drag "Scroll" 0 400
            wait 0.3
            dump "{dump}"
            screenshot "{shot}"
            quit
            """);

        var run = DesktopProcess.Run(_display.Name, s_run, Args("--script", script));

        Assert.True(run.ExitCode == 0, run.ToString());
        run.AssertLogged(ScriptStepLine());
        var d = Dump.Load(dump);
        Assert.Equal("Gallery", d.Scene);
        Assert.Equal("Ketukan: 2", d.Text("Buttons/TapCount"));
        Assert.Equal("Siti Aisyah", d.Text("Fields/Name"));
        // the password reached its field but leaves the app only masked
        Assert.Equal("********", d.Text("Fields/Password"));
        // Searches the whole dump, so the password may not turn up under another object either.
        Assert.DoesNotContain("Rahasia1", File.ReadAllText(dump));
        // Off after the script's single tap, so the toggle is expected to start on.
        Assert.False(d.ObjectAt("Choices/Reminder").GetProperty("isOn").GetBoolean());
        Assert.Equal("DKI Jakarta", d.Text("Choices/Province"));
        Assert.Equal(13, d.ObjectAt("Choices/Province").GetProperty("options").GetArrayLength());
        Assert.True(d.ObjectAt("Canvas/Scroll").GetProperty("scroll").GetSingle() < 1, "the drag scrolled the content");
        Assert.True(Screenshot.Load(shot).DistinctColours() > 40);
    }

    [Fact]
    public void A_failing_step_ends_the_app_with_code_one_and_says_why()
    {
        var script = _dir.Write("fail.txt", """
            wait-scene Gallery
            expect "TapCount" text="Ketukan: 5"
            tap "Buttons/Save"
            """);

        var run = DesktopProcess.Run(_display.Name, s_run, Args("--script", script));

        Assert.True(run.ExitCode == 1, run.ToString());
        run.AssertLogged("Script step failed: line 2");
        // The count is still 0 because the tap comes after the failing expectation.
        run.AssertLogged("shows \"Ketukan: 0\", not \"Ketukan: 5\"");
        Assert.True(!run.Stdout.Contains("Script 3:", StringComparison.Ordinal), "the step after the failed one ran:\n" + run);
    }

    [Fact]
    public void Real_mouse_and_keyboard_reach_the_controls()
    {
        var before = _dir.File("before.json");
        var after = _dir.File("after.json");
        var saved = _dir.File("saved.json");
        var typed = _dir.File("typed.json");
        // Each dump follows a wait, so its file tells the test that the app has seen the previous
        // input: "saved" the click, "typed" the name, "after" the Escape key.
        var script = _dir.Write("input.txt", $"""
            wait-scene Gallery
            dump "{before}"
            wait-text "Ketukan: 1" 30
            dump "{saved}"
            wait-text "Halo, Budi!" 30
            dump "{typed}"
            wait-text "Tombol kembali ditekan" 30
            dump "{after}"
            quit
            """);
        using var app = DesktopProcess.Start(_display.Name, Args("--script", script));
        var layout = Dump.WaitFor(before, app, TimeSpan.FromSeconds(60));
        var x = new XInput(_display.Name);
        var window = x.FindWindow("Noriva");
        // Keys typed without a window argument go to the focused window, and XvfbDisplay starts no
        // window manager that would give it focus.
        x.Run("windowfocus", "--sync", window);

        // Converts canvas units to window pixels with y turned over: a position of (540, 1500)
        // becomes (270, 210).
        var save = layout.WindowPoint("Buttons/Save");
        // a click the window has not yet taken in (a slow first frame under load) is lost, as on any desktop: try again
        for (var attempt = 0; attempt < 5 && !File.Exists(saved); attempt++)
        {
            x.Click(window, save.X, save.Y);
            for (var wait = 0; wait < 30 && !File.Exists(saved); wait++)
                Thread.Sleep(100);
        }
        // Reached after the retries whether or not a click registered; if none did, the wait for
        // the "typed" dump below fails with the app's log.
        var name = layout.WindowPoint("Fields/Name");
        x.Click(window, name.X, name.Y);
        x.Run("type", "--delay", "30", "Budi");
        Dump.WaitFor(typed, app, TimeSpan.FromSeconds(30));
        x.Run("key", "Escape");

        // Only for the failure message, and asked for before the wait because the window goes away
        // with the app.
        var where = x.Run("getmouselocation") + " / " + x.Run("getwindowgeometry", window) + $" / save at {save}";
        var run = app.WaitForExit(s_run);
        Assert.True(run.ExitCode == 0, where + "\n" + run);
        var d = Dump.Load(after);
        Assert.Equal("Budi", d.Text("Fields/Name"));
        // Exactly one, so a retry that pressed the button a second time would show here.
        Assert.Equal("Ketukan: 1", d.Text("Buttons/TapCount"));
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        // the meter needs 210 frames; a loaded machine may draw far fewer than 60 a second
        var run = DesktopProcess.Run(_display.Name, s_run, Args("--quit-after", "15", "--Noriva:Desktop:MeasureAllocations=true"));

        Assert.True(run.ExitCode == 0, run.ToString());
        // Fifteen seconds for 210 frames needs at least 14 a second; with fewer the measurement is
        // not complete and this line is missing, which fails the test too.
        run.AssertLogged("Steady frames allocated 0 bytes in 120 frames");
    }

    /// <summary>
    /// Passes its own arguments instead of Args, whose "--server none" would keep the embedded
    /// server from starting.
    /// </summary>
    [Fact]
    public void The_embedded_server_starts_and_seeded_preferences_are_in_the_store()
    {
        var run = DesktopProcess.Run(_display.Name, s_run,
            "--data-dir", _dir.File("data"), "--quit-after", "0.5", "--offline",
            "--pref", "nomor_surah=int:114", "--pref", "jarak=float:2.5", "--pref", "kota=str:Kota Bandung: \"Jawa=Barat\"");

        Assert.True(run.ExitCode == 0, run.ToString());
        run.AssertLogged(EmbeddedServerLine());
        // Opened once the app has ended, on the same data folder, so the values come from what the
        // run stored.
        using var prefs = new Noriva.Engine.Storage.PreferencesStore(_dir.File("data"));
        Assert.Equal(114, prefs.GetInt("nomor_surah"));
        Assert.Equal(2.5f, prefs.GetFloat("jarak"));
        // The value itself holds a colon, quotes and an equals sign, so it survives only if name,
        // type and value are split at the first "=" and the first ":" after it.
        Assert.Equal("Kota Bandung: \"Jawa=Barat\"", prefs.GetString("kota"));
        Assert.True(File.Exists(_dir.File("data/logs/noriva.log")));
    }
}
