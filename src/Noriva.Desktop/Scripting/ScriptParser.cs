/*
 * Turns script text into the list of steps that ScriptRunner later plays. Parse splits a line into
 * words, looks the first one up in a table, checks the argument count and lets the table's builder
 * fill in a fresh ScriptStep. Builders and their helpers report a bad value with FormatException,
 * which Parse wraps in a ScriptException that adds the place and the expected form. Parsing stops
 * at the first bad line, so a script with a typo near its end runs none of its steps.
 */
using System.Globalization;

namespace Noriva.Desktop.Scripting;

/// <summary>Reads a script, one step a line; blank lines and lines starting with # are skipped.</summary>
public static class ScriptParser
{
    /// <summary>The timeout of a wait-* step that gives none, in seconds.</summary>
    public const double DefaultTimeout = 15;

    /// <summary>
    /// Gets a step that already has its line, source and command, and returns a copy with the
    /// arguments filled in. The argument count has been checked by then, so a builder may index up
    /// to its minimum without looking.
    /// </summary>
    private delegate ScriptStep Build(ScriptStep step, List<string> args);

    /// <summary>
    /// MinArgs and MaxArgs are inclusive and do not count the step's own word; Usage is shown to
    /// the script's writer in error messages.
    /// </summary>
    private sealed record Syntax(ScriptCommand Command, int MinArgs, int MaxArgs, string Usage, Build Build);

    /// <summary>
    /// Step words are case-sensitive. What a step field means depends on the command: "push" keeps
    /// the image address in Text and the web address in Expected. It also sets Seconds, because the
    /// runner uses that as the time limit for the send, and leaves Topic empty when none is given,
    /// which the runner replaces with the app's package id. A new step needs an entry here, a
    /// ScriptCommand member and a case in ScriptRunner, whose default case throws.
    /// </summary>
    private static readonly Dictionary<string, Syntax> s_steps = new(StringComparer.Ordinal)
    {
        ["wait"] = new(ScriptCommand.Wait, 1, 1, "wait SECONDS", (s, a) => s with { Seconds = Seconds(a[0]) }),
        ["wait-scene"] = new(ScriptCommand.WaitScene, 1, 2, "wait-scene NAME [TIMEOUT]", NameAndTimeout),
        ["wait-not-scene"] = new(ScriptCommand.WaitNotScene, 1, 2, "wait-not-scene NAME [TIMEOUT]", NameAndTimeout),
        ["wait-text"] = new(ScriptCommand.WaitText, 1, 2, "wait-text \"TEXT\" [TIMEOUT]", NameAndTimeout),
        ["expect-no-text"] = new(ScriptCommand.ExpectNoText, 1, 1, "expect-no-text \"TEXT\"", (s, a) => s with { Text = a[0] }),
        ["expect"] = new(ScriptCommand.Expect, 2, 2, "expect \"PATH\" active|inactive|interactable|not-interactable|text=TEXT", ParseExpect),
        ["tap"] = new(ScriptCommand.Tap, 1, 1, "tap \"PATH\"", (s, a) => s with { Text = a[0] }),
        ["tap-text"] = new(ScriptCommand.TapText, 1, 1, "tap-text \"TEXT\"", (s, a) => s with { Text = a[0] }),
        ["drag"] = new(ScriptCommand.Drag, 3, 3, "drag \"PATH\" DX DY", (s, a) => s with { Text = a[0], Dx = Offset(a[1]), Dy = Offset(a[2]) }),
        ["type"] = new(ScriptCommand.Type, 1, 1, "type \"TEXT\"", (s, a) => s with { Text = a[0] }),
        ["type-outbox-code"] = new(ScriptCommand.TypeOutboxCode, 1, 1, "type-outbox-code \"EMAIL\"", (s, a) => s with { Text = a[0] }),
        ["key"] = new(ScriptCommand.Key, 1, 1, "key NAME", (s, a) => s with { Key = KeyName(a[0]) }),
        ["key-down"] = new(ScriptCommand.KeyDown, 1, 1, "key-down NAME", (s, a) => s with { Key = KeyName(a[0]) }),
        ["key-up"] = new(ScriptCommand.KeyUp, 1, 1, "key-up NAME", (s, a) => s with { Key = KeyName(a[0]) }),
        ["offline"] = new(ScriptCommand.Offline, 1, 1, "offline on|off", (s, a) => s with { Flag = OnOff(a[0]) }),
        ["pause"] = new(ScriptCommand.Pause, 0, 0, "pause", (s, _) => s),
        ["resume"] = new(ScriptCommand.Resume, 0, 0, "resume", (s, _) => s),
        ["focus-lost"] = new(ScriptCommand.FocusLost, 0, 0, "focus-lost", (s, _) => s),
        ["focus-gained"] = new(ScriptCommand.FocusGained, 0, 0, "focus-gained", (s, _) => s),
        ["push"] = new(ScriptCommand.Push, 2, 3, "push \"IMGURL\" \"WEBURL\" [TOPIC]",
            (s, a) => s with { Text = a[0], Expected = a[1], Topic = a.Count > 2 ? a[2] : "", Seconds = DefaultTimeout }),
        ["screenshot"] = new(ScriptCommand.Screenshot, 1, 1, "screenshot FILE", (s, a) => s with { Text = a[0] }),
        ["dump"] = new(ScriptCommand.Dump, 1, 1, "dump FILE", (s, a) => s with { Text = a[0] }),
        ["quit"] = new(ScriptCommand.Quit, 0, 0, "quit", (s, _) => s),
    };

    /// <summary>Parses a whole script file; relative FILE arguments stay as written.</summary>
    public static IReadOnlyList<ScriptStep> ParseFile(string path) =>
        Parse(File.ReadAllLines(path), Path.GetFileName(path));

    /// <summary>Parses script lines; throws <see cref="ScriptException"/> naming the first bad line.</summary>
    public static IReadOnlyList<ScriptStep> Parse(IReadOnlyList<string> lines, string fileName = "script")
    {
        var steps = new List<ScriptStep>();
        for (var i = 0; i < lines.Count; i++)
        {
            var source = lines[i].Trim();
            if (source.Length == 0 || source.StartsWith('#'))
                continue;
            var where = $"{fileName}:{i + 1}";
            List<string> words;
            try
            {
                words = ScriptTokenizer.Split(source);
            }
            catch (FormatException e)
            {
                throw new ScriptException($"{where}: {e.Message}: {source}");
            }
            if (!s_steps.TryGetValue(words[0], out var syntax))
                throw new ScriptException($"{where}: langkah tidak dikenal \"{words[0]}\"");
            var args = words.GetRange(1, words.Count - 1);
            // Checked before the builder runs: "drag" with two arguments ends here with its usage
            // text instead of an index error in the builder.
            if (args.Count < syntax.MinArgs || args.Count > syntax.MaxArgs)
                throw new ScriptException($"{where}: bentuknya {syntax.Usage}");
            try
            {
                // The trimmed line is stored with the step, and the runner quotes it in its log
                // and failure message.
                steps.Add(syntax.Build(new ScriptStep(i + 1, source, syntax.Command), args));
            }
            catch (FormatException e)
            {
                throw new ScriptException($"{where}: {e.Message} (bentuknya {syntax.Usage})");
            }
        }
        // A script of blank lines and comments gives an empty list, which the runner finishes on
        // its first tick.
        return steps;
    }

    /// <summary>
    /// Shared by the waiting steps: the first argument goes into Text, whether scene name or shown
    /// text. "wait-scene Home 5" waits up to 5 seconds, "wait-scene Home" up to DefaultTimeout.
    /// </summary>
    private static ScriptStep NameAndTimeout(ScriptStep step, List<string> args) =>
        step with { Text = args[0], Seconds = args.Count > 1 ? Seconds(args[1]) : DefaultTimeout };

    private static ScriptStep ParseExpect(ScriptStep step, List<string> args)
    {
        var what = args[1];
        // Tested before the fixed words because its tail is free text: "text=OK" cuts the five
        // characters of the prefix and expects "OK". The runner compares that with the whole shown
        // text, not a part of it.
        if (what.StartsWith("text=", StringComparison.Ordinal))
            return step with { Text = args[0], Expect = ExpectKind.Text, Expected = what[5..] };
        var kind = what switch
        {
            "active" => ExpectKind.Active,
            "inactive" => ExpectKind.Inactive,
            "interactable" => ExpectKind.Interactable,
            "not-interactable" => ExpectKind.NotInteractable,
            _ => throw new FormatException($"\"{what}\" bukan active, inactive, interactable, not-interactable atau text=TEXT"),
        };
        return step with { Text = args[0], Expect = kind };
    }

    /// <summary>
    /// Accepts zero and fractions, with a point as the decimal sign whatever the machine's culture,
    /// so "1.5" reads the same everywhere. Negative values, NaN and infinity are refused; a NaN
    /// limit would never compare as reached, and the wait would not end.
    /// </summary>
    private static double Seconds(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && double.IsFinite(s) && s >= 0
            ? s
            : throw new FormatException($"\"{text}\" bukan jumlah detik");

    /// <summary>
    /// Unlike Seconds it allows negative numbers, since a drag can go either way on both axes. The
    /// finite check also catches overflow: "1e39" parses to infinity as a float and is refused.
    /// </summary>
    private static float Offset(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)
            ? f
            : throw new FormatException($"\"{text}\" bukan bilangan");

    private static bool OnOff(string text) => text switch
    {
        "on" => true,
        "off" => false,
        _ => throw new FormatException($"\"{text}\" bukan on atau off"),
    };

    /// <summary>
    /// Case is ignored, so "escape" gives Escape. Enum.TryParse also accepts numbers, and the
    /// integer test refuses those: "3" would otherwise pass as Backspace, and "99" as a key that
    /// does not exist.
    /// </summary>
    private static ScriptKey KeyName(string text) =>
        Enum.TryParse<ScriptKey>(text, ignoreCase: true, out var key) && !int.TryParse(text, out _)
            ? key
            : throw new FormatException($"tombol \"{text}\" tidak dikenal (Escape, Enter, Tab, Backspace, Delete, Left, Right, Up, Down, Home, End)");
}
