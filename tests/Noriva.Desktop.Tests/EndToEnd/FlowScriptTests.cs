using Microsoft.Data.Sqlite;
using Noriva.Desktop.Tests.Support;

namespace Noriva.Desktop.Tests.EndToEnd;

/// <summary>
/// The flows of docs/scripts run as a person would: the real app in a window under Xvfb, on a fresh data
/// folder, against the embedded reference server. Each script fails the run when one of its steps fails.
/// </summary>
public sealed class FlowScriptTests : IDisposable
{
    private static readonly TimeSpan s_run = TimeSpan.FromMinutes(3);

    private readonly TempFolder _dir = new();
    private readonly XvfbDisplay _display = XvfbDisplay.Open();

    public void Dispose()
    {
        _display.Dispose();
        _dir.Dispose();
    }

    /// <summary>Every flow that no other flow continues; the flows it continues run first, on the same data folder.</summary>
    public static TheoryData<string> Scripts()
    {
        var all = Directory.GetFiles(Path.Combine(RepoFiles.Root, "docs", "scripts"), "*.nrs")
            .Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        var continued = all.Select(s => Header(s!, "after")).Where(a => a.Length > 0).SelectMany(a => a).ToHashSet();
        var data = new TheoryData<string>();
        foreach (var script in all.Where(s => !continued.Contains(s!)))
            data.Add(script!);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_flow_runs_to_its_end_and_takes_its_screenshots(string script)
    {
        var shots = Directory.CreateDirectory(_dir.File("shots")).FullName;
        DesktopRun? last = null;
        foreach (var step in Chain(script))
        {
            var args = new List<string> { "--data-dir", _dir.File("data"), "--script", RepoFiles.Script(step) };
            args.AddRange(Header(step, "args"));
            // "# content: sample": the flow counts on a surah the sample content does not hold
            var environment = new Dictionary<string, string>();
            if (Header(step, "content") is ["sample"])
                environment["NORIVA_CONTENT_CACHE"] = SampleContentView.Create(Directory.CreateDirectory(_dir.File("content")).FullName);
            using var app = DesktopProcess.StartWith(shots, _display.Name, environment, [.. args]);
            var run = app.WaitForExit(s_run);
            Assert.True(run.ExitCode == 0, step + ":\n" + run);
            // a machine without a sound card gets the app's one warning, not the sound library's own lines
            Assert.DoesNotContain("ALSA lib", run.Stderr);
            last = run;
            foreach (var line in HeaderLines(step, "log"))
                Assert.True(run.Stdout.Contains(line, StringComparison.Ordinal), $"{step}: the log has no line \"{line}\":\n{run}");
        }
        // what a flow leaves behind beyond its screens (a recorded video) is checked by the flow's own checks
        if (FlowChecks.For(script) is { } check)
            check(_dir.File("data"), last!);

        // "# server-rows: TABLE=N ...": what the embedded server holds once the flow has run
        foreach (var expected in Header(script, "server-rows"))
        {
            var (table, count) = (expected[..expected.IndexOf('=')], long.Parse(expected[(expected.IndexOf('=') + 1)..]));
            Assert.True(count == ServerRows(table), $"{script}: the server's {table} holds {ServerRows(table)} rows, not {count}");
        }

        // "# feedback: SUBJECT" lines: a customer-service message with that subject reached the server's store
        var subjects = StoredFeedbackSubjects();
        foreach (var subject in HeaderLines(script, "feedback"))
            Assert.Contains(subject, subjects);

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
    }

    private long ServerRows(string table)
    {
        // the table name comes from the repository's own scripts, checked against the server's tables
        Assert.Contains(table, new[] { "transactions", "donor_messages", "accounts", "feedback", "error_log" });
        var db = Path.Combine(_dir.File("data"), "server", "noriva-server.db");
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={db};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM " + table;
        return Convert.ToInt64(command.ExecuteScalar());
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
