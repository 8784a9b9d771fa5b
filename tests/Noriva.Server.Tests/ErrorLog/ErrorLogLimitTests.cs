/*
 * Posts error reports to a running server and reads the error_log table directly to see what was
 * kept. The three tests cover a report over its own size limit, a table over its total budget, and
 * a table from before sizes were recorded. Report builds the form, and StoredAsync returns the
 * rows in the order they were stored, so a test can tell which reports were removed. The limits
 * are lowered through settings so that a few reports reach them.
 */
using System.Globalization;
using System.Net;
using Noriva.Server.Storage;
using Noriva.Server.Tests.Support;

namespace Noriva.Server.Tests.ErrorLog;

public sealed class ErrorLogLimitTests
{
    private const string Path = "ErrorLogCollector/error_collector.php";

    /// <summary>A report as the app sends it: its six fields, in its order.</summary>
    private static (string, string)[] Report(string errorType, string errorText) =>
        [("bundle_id", "id.noriva.app_1.0_PC"), ("device_type", "Desktop"), ("url", "http://127.0.0.1/x"), ("object_caller", "Error Log Collector"),
            ("error_type", errorType), ("error_text", errorText)];

    /// <summary>
    /// Ordering by id puts the oldest report first, which the budget test relies on.
    /// </summary>
    private static async Task<List<(string Type, string Text, long Size)>> StoredAsync(ServerHarness s)
    {
        await using var connection = await s.Service<SqlDatabase>().OpenAsync(CancellationToken.None);
        await using var command = SqlDatabase.Command(connection, "SELECT error_type, error_text, size FROM error_log ORDER BY id");
        await using var reader = await command.ExecuteReaderAsync();
        var rows = new List<(string, string, long)>();
        // The size goes through Convert, so the reader may return any integer type for it.
        while (await reader.ReadAsync())
            rows.Add((reader.GetString(0), reader.GetString(1), Convert.ToInt64(reader.GetValue(2), CultureInfo.InvariantCulture)));
        return rows;
    }

    [StoreFact]
    public async Task A_report_over_its_size_is_kept_cut_with_what_it_is_about_whole()
    {
        await using var s = await ServerHarness.StartAsync(settings: new Dictionary<string, string?> { ["Noriva:Server:ErrorLogMaxReportBytes"] = "1000" });

        // The text is about 250,000 characters against a limit of 1000 bytes, so the cut has to
        // fall in error_text. The é takes two bytes in UTF-8, so bytes and characters do not
        // agree.
        var answer = await s.PostAsync(Path, Report("NullReferenceException: é", "at Foo()\n" + new string('x', 250_000)));

        Assert.Equal((HttpStatusCode.OK, "OK"), answer);
        var (type, text, size) = Assert.Single(await StoredAsync(s));
        Assert.Equal("NullReferenceException: é", type);
        Assert.StartsWith("at Foo()\nxxx", text);
        Assert.EndsWith("…", text);
        // The lower bound shows that the space is used nearly to the limit and the text is not cut
        // far too short.
        Assert.InRange(size, 990, 1000);
    }

    [StoreFact]
    public async Task Past_the_budget_the_oldest_reports_go_first_with_one_log_line_and_the_newest_stay()
    {
        // each report is 771 bytes: the fifth takes the sum past 3 200, and the oldest go until at most 2 880 is left
        await using var s = await ServerHarness.StartAsync(settings: new Dictionary<string, string?> { ["Noriva:Server:ErrorLogMaxTotalBytes"] = "3200" });
        var text = new string('t', 700);

        // Five reports make 5 × 771 = 3855 bytes. Removing one leaves 3084, still over 2880;
        // removing a second leaves 2313, so errors 1 and 2 go.
        for (var i = 1; i <= 5; i++)
            Assert.Equal(HttpStatusCode.OK, (await s.PostAsync(Path, Report("error " + i, text))).Status);
        var afterFive = await StoredAsync(s);
        // The sixth brings 2313 back to 3084 bytes, under the budget of 3200. Nothing is removed
        // and no second log line appears.
        var sixth = await s.PostAsync(Path, Report("error 6", text));

        Assert.Equal(["error 3", "error 4", "error 5"], afterFive.Select(r => r.Type));
        Assert.Equal(HttpStatusCode.OK, sixth.Status);
        Assert.Equal(["error 3", "error 4", "error 5", "error 6"], (await StoredAsync(s)).Select(r => r.Type));
        var lines = s.LogText().Split('\n').Where(l => l.Contains("Error log over its budget")).ToArray();
        // The text is compared from "Error log" onwards, because the start of the line varies. The
        // bytes named are those of the two removed reports, 2 × 771 = 1542.
        Assert.Equal("Error log over its budget of 3200 bytes: removed the 2 oldest reports (" + 2 * afterFive[0].Size + " bytes)",
            Assert.Single(lines)[(lines[0].IndexOf("Error log", StringComparison.Ordinal))..]);
    }

    [StoreFact]
    public async Task A_table_made_before_the_budget_gets_its_sizes_and_takes_reports()
    {
        await using var s = await ServerHarness.StartAsync();
        await s.PostAsync(Path, Report("old", "at Old()"));
        var database = s.Service<SqlDatabase>();
        // These three statements take the database back to its first version while the report
        // stays in it. The version rows must go as well, since they record the later steps as
        // done.
        await database.RunAsync("DROP TABLE error_log_usage", CancellationToken.None);
        await database.RunAsync("ALTER TABLE error_log DROP COLUMN size", CancellationToken.None);
        await database.RunAsync("DELETE FROM schema_version WHERE version >= 2", CancellationToken.None);

        // Run on a database that already holds a report, this has to add the column and the usage
        // table without losing the row.
        await s.Service<IServerStore>().InitializeAsync();
        var answer = await s.PostAsync(Path, Report("new", "at New()"));

        Assert.Equal((HttpStatusCode.OK, "OK"), answer);
        var rows = await StoredAsync(s);
        Assert.Equal(["old", "new"], rows.Select(r => r.Type));
        // The old report lost its size with the column, so a value over 50 shows that it was
        // worked out again from the stored row.
        Assert.All(rows, r => Assert.True(r.Size > 50));
    }
}
