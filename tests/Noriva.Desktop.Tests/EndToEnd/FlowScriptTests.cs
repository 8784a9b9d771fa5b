using System.Globalization;
using Microsoft.Data.Sqlite;
using Noriva.Desktop.Scripting;
using Noriva.Desktop.Tests.Support;

namespace Noriva.Desktop.Tests.EndToEnd;

/// <summary>
/// The flows of docs/scripts run as a person would: the real app in a window under Xvfb, on a fresh data
/// folder, against the embedded reference server. Each script fails the run when one of its steps fails. The flows
/// are dealt to a few shards, test collections that run side by side, each test on a display of its own; the flows
/// whose checks measure frame times run alone, after them.
/// </summary>
public abstract class FlowScriptTests : IDisposable
{
    private const int ShardCount = 8;

    private static readonly TimeSpan s_run = TimeSpan.FromMinutes(3);
    private static readonly string[] s_serverTables = ["transactions", "donor_messages", "accounts", "feedback", "error_log"];

    // the shards in the order they are dealt the flows, the longest first; the timed flows run in none of them
    private static readonly Type[] s_shards =
        [typeof(Shard1), typeof(Shard2), typeof(Shard3), typeof(Shard4), typeof(Shard5), typeof(Shard6), typeof(Shard7), typeof(Shard8)];

    private readonly TempFolder _dir = new();
    private readonly XvfbDisplay _display = XvfbDisplay.Open();

    public void Dispose()
    {
        _display.Dispose();
        _dir.Dispose();
        GC.SuppressFinalize(this);
    }

    // xunit runs test collections (here, one a class) side by side, never the rows of one theory: the flows are
    // dealt to a few classes that differ only in the rows they get
    public sealed class Shard1 : FlowScriptTests;

    public sealed class Shard2 : FlowScriptTests;

    public sealed class Shard3 : FlowScriptTests;

    public sealed class Shard4 : FlowScriptTests;

    public sealed class Shard5 : FlowScriptTests;

    public sealed class Shard6 : FlowScriptTests;

    public sealed class Shard7 : FlowScriptTests;

    public sealed class Shard8 : FlowScriptTests;

    /// <summary>The flows whose checks measure frame times: they run alone, so that no other test's load is in them.</summary>
    [Collection(SerialTests.Name)]
    public sealed class Timed : FlowScriptTests;

    /// <summary>Where a test collection comes in the run: the shards first, in their order, as they take the longest.</summary>
    public static int StartRank(string collectionName)
    {
        ArgumentNullException.ThrowIfNull(collectionName);
        var i = Array.FindIndex(s_shards, t => collectionName.EndsWith(t.FullName!, StringComparison.Ordinal));
        return i < 0 ? int.MaxValue : i;
    }

    /// <summary>The flows of one of the classes above.</summary>
    public static IEnumerable<string> FlowsOf(Type shard)
    {
        if (shard == typeof(Timed))
            return Leaves().Where(FlowChecks.MeasuresTiming);
        var index = Array.IndexOf(s_shards, shard);
        // the longest first, dealt back and forth over the shards (the longest beside the shortest)
        var order = Leaves().Where(s => !FlowChecks.MeasuresTiming(s)).OrderByDescending(Cost).ThenBy(s => s, StringComparer.Ordinal).ToList();
        return order.Where((_, i) => (i / ShardCount % 2 == 0 ? i % ShardCount : ShardCount - 1 - i % ShardCount) == index);
    }

    /// <summary>Every flow that no other flow continues; the flows it continues run first, on the same data folder.</summary>
    private static List<string> Leaves()
    {
        var all = Directory.GetFiles(Path.Combine(RepoFiles.Root, "docs", "scripts"), "*.nrs")
            .Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToList();
        var continued = all.Select(s => Header(s, "after")).Where(a => a.Length > 0).SelectMany(a => a).ToHashSet();
        return [.. all.Where(s => !continued.Contains(s))];
    }

    /// <summary>About how long a flow takes: a start of the app for each script of its chain, and the waits they make.</summary>
    private static double Cost(string script) => Chain(script).Sum(step => 10 + File.ReadLines(RepoFiles.Script(step))
        .Select(l => l.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries))
        .Where(w => w is ["wait", _]).Sum(w => double.Parse(w[1], System.Globalization.CultureInfo.InvariantCulture)));

    [Theory]
    [FlowsOfShard]
    public void The_flow_runs_to_its_end_and_takes_its_screenshots(string script)
    {
        var shots = Directory.CreateDirectory(_dir.File("shots")).FullName;
        DesktopRun? last = null;
        foreach (var step in Chain(script))
        {
            var args = new List<string> { "--data-dir", _dir.File("data"), "--script", RepoFiles.Script(step) };
            args.AddRange(Header(step, "args"));
            // "# content: sample": the flow counts on a surah the sample content does not hold
            // each screenshot gets the scene dump of its frame beside it, for the layout check below
            var environment = new Dictionary<string, string> { [ShotDumps.Variable] = "1" };
            if (Header(step, "content") is ["sample"])
                environment["NORIVA_CONTENT_CACHE"] = SampleContentView.Create(Directory.CreateDirectory(_dir.File("content")).FullName);
            using var app = DesktopProcess.StartWith(shots, _display.Name, environment, [.. args]);
            var run = app.WaitForExit(s_run);
            Assert.True(run.ExitCode == 0, step + ":\n" + run);
            // a machine without a sound card gets the app's one warning, not the sound library's own lines
            Assert.True(!run.Stderr.Contains("ALSA lib", StringComparison.Ordinal), step + ": the sound library wrote to stderr:\n" + run);
            last = run;
            foreach (var line in HeaderLines(step, "log"))
                run.AssertLogged(line);
        }
        // what a flow leaves behind beyond its screens (a recorded video) is checked by the flow's own checks
        if (FlowChecks.For(script) is { } check)
            check(_dir.File("data"), last!);

        // "# server-rows: TABLE=N ...": what the embedded server holds once the flow has run
        foreach (var expected in Header(script, "server-rows"))
        {
            var (table, count) = (expected[..expected.IndexOf('=')], long.Parse(expected[(expected.IndexOf('=') + 1)..], CultureInfo.InvariantCulture));
            Assert.True(count == ServerRows(table), $"{script}: the server's {table} holds {ServerRows(table)} rows, not {count}\n{last}");
        }

        // "# feedback: SUBJECT" lines: a customer-service message with that subject reached the server's store
        var subjects = StoredFeedbackSubjects();
        foreach (var subject in HeaderLines(script, "feedback"))
            Assert.True(subjects.Contains(subject), $"{script}: no customer-service message \"{subject}\" reached the server\n{last}");

        foreach (var shot in Directory.GetFiles(shots, "*.png"))
        {
            var png = Screenshot.Load(shot);
            Assert.True(png.DistinctColours() > 10, $"{Path.GetFileName(shot)} looks empty");
        }
        // screenshots of the flows are kept for the docs when asked for
        if (Environment.GetEnvironmentVariable("NORIVA_KEEP_SCREENSHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            foreach (var shot in Directory.GetFiles(shots, "*.png"))
                File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), overwrite: true);
        }
        AssertLayout(script, shots);
    }

    /// <summary>Every screenshot's layout keeps the rules of <see cref="LayoutCheck"/>; all its findings in one message.</summary>
    private static void AssertLayout(string script, string shots)
    {
        var findings = new List<LayoutFinding>();
        foreach (var shot in Directory.GetFiles(shots, "*.png").Order(StringComparer.Ordinal))
        {
            var dump = ShotDumps.Beside(shot);
            Assert.True(File.Exists(dump), $"{script}: no scene dump beside {Path.GetFileName(shot)}");
            findings.AddRange(LayoutCheck.Findings(Path.GetFileName(shot), File.ReadAllText(dump)));
        }
        var failing = findings.Where(f => LayoutExceptions.Reason(f) is null).ToList();
        Assert.True(failing.Count == 0, $"{script}: {failing.Count} layout findings:\n" + string.Join("\n", failing));
    }

    private long ServerRows(string table)
    {
        // the table name comes from the repository's own scripts, checked against the server's tables
        Assert.Contains(table, s_serverTables);
        var db = Path.Combine(_dir.File("data"), "server", "noriva-server.db");
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={db};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM " + table;
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    /// <summary>The flows <paramref name="script"/> continues (its "# after:" line, followed back), then itself.</summary>
    private static List<string> Chain(string script)
    {
        var chain = new List<string>();
        for (var current = script; ; )
        {
            chain.Insert(0, current);
            var after = Header(current, "after");
            if (after.Length == 0)
                return chain;
            current = after[0];
        }
    }

    /// <summary>The subjects of the customer-service messages in the embedded server's store of this run's data folder.</summary>
    private List<string> StoredFeedbackSubjects()
    {
        var db = Path.Combine(_dir.File("data"), "server", "noriva-server.db");
        if (!File.Exists(db))
            return [];
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT subject FROM feedback";
        using var reader = command.ExecuteReader();
        var subjects = new List<string>();
        while (reader.Read())
            subjects.Add(reader.GetString(0));
        return subjects;
    }

    /// <summary>Every "# NAME: TEXT" header of a script, each text whole ("# log: LINE": a line its run must log).</summary>
    private static List<string> HeaderLines(string script, string name)
    {
        var prefix = "# " + name + ":";
        return File.ReadLines(RepoFiles.Script(script)).Select(l => l.Trim())
            .Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).Select(l => l[prefix.Length..].Trim()).ToList();
    }

    /// <summary>
    /// A header comment of a script: "# args: OPTIONS" (what it runs with), "# after: SCRIPT" (what it continues),
    /// "# content: sample" (it runs on the sample surahs only, whatever else the shared content cache holds).
    /// </summary>
    private static string[] Header(string script, string name)
    {
        var prefix = "# " + name + ":";
        foreach (var line in File.ReadLines(RepoFiles.Script(script)))
        {
            var trimmed = line.Trim();
            if (trimmed.StartsWith(prefix, StringComparison.Ordinal))
                return trimmed[prefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        }
        return [];
    }
}
