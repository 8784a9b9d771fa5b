/*
 * Checks where Logger sends a line: the console writer, the log file and the MessageReceived
 * event, each compared with what was logged. The tests pass in their own time function and a
 * StringWriter, so stamps and output are predictable. Further tests cover file rotation, the queue
 * that holds back events from other threads until it is drained, and the static Log facade, which
 * looks up the logger through World.Current. That static state is why the class shares a
 * collection with the other tests that set it.
 */
using System.Globalization;
using Noriva.Engine.Logging;
using Noriva.Engine.Threading;

namespace Noriva.Engine.Tests.Logging;

[Collection(Noriva.Engine.Tests.Platform.CurrentWorldCollection.Name)]
public sealed class LoggerTests
{
    /// <summary>
    /// Thread is the thread the handler ran on, which need not be the one that logged the line.
    /// </summary>
    private sealed record Line(string Text, string Stack, LogLevel Level, int Thread);

    [Fact]
    public void Every_level_reaches_console_file_and_event_with_level_and_engine_time()
    {
        using var dir = new TempDirectory();
        var console = new StringWriter();
        // The logger's lambda captures this variable, so the later assignment of 13 changes the
        // stamp of the lines that follow. 12.3456 is printed as 12.346.
        var time = 12.3456;
        var path = LoggerOptions.DefaultFilePath(dir.Path);
        var lines = new List<Line>();
        // The block disposes the logger before the file is read below.
        using (var log = new Logger(() => time, new LoggerOptions { FilePath = path, Console = console }))
        {
            log.MessageReceived += (t, s, l) => lines.Add(new Line(t, s, l, Environment.CurrentManagedThreadId));
            log.Info("Scene loaded: MainMenu");
            time = 13;
            log.Warning("careful");
            log.Error("Unstable Network Connection");
            log.Exception(Thrown());
        }

        string[] expected =
        [
            "[INFO 12.346] Scene loaded: MainMenu",
            "[WARN 13.000] careful",
            "[ERROR 13.000] Unstable Network Connection",
            "[EXCEPTION 13.000] InvalidOperationException: boom",
        ];
        // The whole console output is compared, so stack traces must not appear there.
        Assert.Equal(expected, console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var file = File.ReadAllLines(path);
        // Entries start with a bracket and stack lines with four spaces, which is how the two are
        // told apart in the file.
        Assert.Equal(expected, file.Where(l => l.StartsWith('[')).ToArray());
        Assert.Contains(file, l => l.StartsWith("    ", StringComparison.Ordinal) && l.Contains(nameof(Thrown), StringComparison.Ordinal));

        Assert.Equal([LogLevel.Info, LogLevel.Warning, LogLevel.Error, LogLevel.Exception], lines.Select(l => l.Level));
        // Info carries no stack, an error carries that of the code that logged it, and an
        // exception carries the one from where it was thrown.
        Assert.Equal("", lines[0].Stack);
        Assert.Contains(nameof(Every_level_reaches_console_file_and_event_with_level_and_engine_time), lines[2].Stack, StringComparison.Ordinal);
        Assert.Contains(nameof(Thrown), lines[3].Stack, StringComparison.Ordinal);
    }

    [Fact]
    public void A_long_run_rolls_the_file_over_and_keeps_only_a_few_files()
    {
        using var dir = new TempDirectory();
        var path = LoggerOptions.DefaultFilePath(dir.Path);
        using (var log = new Logger(() => 1, new LoggerOptions { FilePath = path, WriteToConsole = false, RotateAtBytes = 400, KeepFiles = 2 }))
        {
            for (var i = 0; i < 100; i++)
                log.Info($"line {i:000} of a long run");
        }

        Assert.Equal(["noriva.log", "noriva.log.1", "noriva.log.2"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName).Order());
        // The extra 64 bytes leave room for a line that crosses the limit.
        foreach (var file in Directory.GetFiles(Path.GetDirectoryName(path)!))
            Assert.InRange(new FileInfo(file).Length, 1, 400 + 64);
        // nothing is lost between the files that are kept: the newest lines run on from .2 to .1 to the open file
        var kept = File.ReadAllLines(path + ".2").Concat(File.ReadAllLines(path + ".1")).Concat(File.ReadAllLines(path)).ToList();
        Assert.EndsWith("line 099 of a long run", kept[^1]);
        // Split at spaces, the line gives "[INFO", "1.000]", "line" and then the number, at index
        // 3.
        var first = int.Parse(kept[0].Split(' ')[3], CultureInfo.InvariantCulture);
        // The numbers must run without a gap from the first kept line to 99. The slice starts two
        // characters after the bracket's index, which skips the bracket and the space.
        Assert.Equal(Enumerable.Range(first, 100 - first).Select(i => $"line {i:000} of a long run"), kept.Select(l => l[(l.IndexOf(']') + 2)..]));
    }

    [Fact]
    public void Lines_from_other_threads_raise_the_event_only_when_the_main_thread_drains()
    {
        var queue = new MainThreadQueue();
        var console = new StringWriter();
        using var log = new Logger(() => 1, new LoggerOptions { Console = console }, queue);
        var lines = new List<Line>();
        log.MessageReceived += (t, s, l) => lines.Add(new Line(t, s, l, Environment.CurrentManagedThreadId));

        var worker = new Thread(() =>
        {
            log.Info("from a worker");
            log.Error("worker failed");
        });
        worker.Start();
        // Once the worker has ended, both lines have been logged, so an empty list means they are
        // waiting in the queue.
        Assert.True(worker.Join(TimeSpan.FromSeconds(10)));

        Assert.Empty(lines);
        Assert.Contains("[INFO 1.000] from a worker", console.ToString(), StringComparison.Ordinal); // the console line is not held back
        queue.Drain();
        Assert.Equal(["from a worker", "worker failed"], lines.Select(l => l.Text));
        Assert.All(lines, l => Assert.Equal(Environment.CurrentManagedThreadId, l.Thread));
    }

    [Fact]
    public void The_facade_writes_to_the_worlds_logger_and_copes_without_one()
    {
        // Put back in the finally block, so a failed assertion does not leave this world behind
        // for later tests.
        var previous = World.Current;
        try
        {
            World.Current = null;
            Log.Info("before any world"); // reaches the console, throws nothing

            var world = new World(new Noriva.Engine.ManualClock());
            var console = new StringWriter();
            using var log = new Logger(() => 2, new LoggerOptions { Console = console });
            world.Services.Set(log);
            World.Current = world;
            var levels = new List<LogLevel>();
            // Kept in a variable because removing a handler needs an equal delegate; a second
            // lambda with the same text would not match.
            LogMessageHandler handler = (_, _, l) => levels.Add(l);
            Log.MessageReceived += handler;
            Log.Warning("w");
            Log.Error("e");
            Log.MessageReceived -= handler;
            Log.Info("after removal");
            Assert.Equal([LogLevel.Warning, LogLevel.Error], levels);
            Assert.Contains("[ERROR 2.000] e", console.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            World.Current = previous;
        }
    }

    /// <summary>
    /// Throws and catches because an exception that was only constructed has no stack trace, and
    /// the first test looks for this method's name in it.
    /// </summary>
    private static InvalidOperationException Thrown()
    {
        try
        {
            throw new InvalidOperationException("boom");
        }
        catch (InvalidOperationException ex)
        {
            return ex;
        }
    }
}
