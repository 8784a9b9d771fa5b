/*
 * Checks the two health addresses of a running server and the request id that ties an answer to
 * its log lines. Live must stay healthy whatever the database does, while ready follows whether
 * the database can be reached. The outage tests break the database, collect their answers, repair
 * it and only then assert, finishing with a request that shows the same server has recovered. One
 * does this with the SQLite file, the other with a Postgres server of its own that it can pause.
 */
using System.Net;
using Noriva.Server.Tests.Cluster;
using Noriva.Server.Tests.Support;

namespace Noriva.Server.Tests.Hosting;

public sealed class HealthTests
{
    [StoreFact]
    public async Task Live_and_ready_answer_and_every_answer_carries_the_request_id_of_its_log_lines()
    {
        // The log lines looked for below need the Information level.
        await using var s = await ServerHarness.StartAsync(settings: new Dictionary<string, string?> { ["Logging:LogLevel:Default"] = "Information" });

        Assert.Equal((HttpStatusCode.OK, "Healthy"), await GetAsync(s.Http, "health/live"));
        Assert.Equal((HttpStatusCode.OK, "Healthy"), await GetAsync(s.Http, "health/ready"));
        using var content = new FormUrlEncodedContent([new("auth", ""), new("name", "Aisyah"), new("email", "aisyah@example.com"),
            new("phone", "0812345678"), new("province", "11"), new("password", "rahasia123")]);
        using var answer = await s.Http.PostAsync("user_profile/A_User/sign_up", content);

        var id = Assert.Single(answer.Headers.GetValues("X-Request-Id"));
        var lines = s.LogText().Split('\n').Where(l => l.Contains("aisyah@example.com")).ToArray();
        // Assert.All passes on an empty list, so without this check a sign-up that logged nothing
        // would pass too.
        Assert.NotEmpty(lines);
        // The id in the header must be the one in the log, so that a line can be found from an
        // answer.
        Assert.All(lines, l => Assert.Contains($" request={id}: ", l));
    }

    [Fact]
    public async Task Ready_turns_false_while_the_sqlite_file_cannot_be_opened_and_true_again_after()
    {
        await using var s = await ServerHarness.StartAsync();
        var file = Path.Combine(s.Root, "data", "noriva-server.db");
        var aside = file + ".aside";

        File.Move(file, aside);
        // Moving the file away is not enough, since SQLite may create a new one in its place. A
        // folder of the same name makes opening fail.
        Directory.CreateDirectory(file);
        var whileOut = await GetAsync(s.Http, "health/ready");
        var liveWhileOut = await GetAsync(s.Http, "health/live");
        // The folder has to go before the file can take its name back.
        Directory.Delete(file);
        File.Move(aside, file);

        Assert.Equal((HttpStatusCode.ServiceUnavailable, "Unhealthy"), whileOut);
        // A live answer that failed with the database would report the process itself as broken.
        Assert.Equal((HttpStatusCode.OK, "Healthy"), liveWhileOut);
        Assert.Equal((HttpStatusCode.OK, "Healthy"), await GetAsync(s.Http, "health/ready"));
    }

    [PostgresFact]
    public async Task Ready_turns_false_while_postgres_is_stopped_and_the_outage_is_logged_once()
    {
        // A server for this test alone, so that pausing it does not disturb others.
        await using var postgres = await ThrowawayPostgres.StartAsync();
        await using var s = await ServerHarness.StartAsync(settings: new Dictionary<string, string?> { ["Noriva:Server:Database"] = postgres.ConnectionString });
        // The account is made before the outage, so the sign-ins below can fail only for want of
        // the database, and the last one can succeed.
        await Security.Accounts.CreateVerifiedAsync(s);
        Assert.Equal((HttpStatusCode.OK, "Healthy"), await GetAsync(s.Http, "health/ready"));

        await postgres.PauseAsync();
        var ready = await GetAsync(s.Http, "health/ready");
        var live = await GetAsync(s.Http, "health/live");
        var signIns = new List<HttpStatusCode>();
        // Twenty failures in a row put the single log line to the test: each one must answer 503
        // without adding a line.
        for (var i = 0; i < 20; i++)
            signIns.Add((await Security.Accounts.SignInAsync(s)).Status);
        await postgres.ResumeAsync();

        Assert.Equal((HttpStatusCode.ServiceUnavailable, "Unhealthy"), ready);
        Assert.Equal((HttpStatusCode.OK, "Healthy"), live);
        Assert.All(signIns, status => Assert.Equal(HttpStatusCode.ServiceUnavailable, status));
        var lines = s.LogText().Split('\n').Where(l => l.Contains("Database")).ToArray();
        // Assert.Single makes this both a check of the wording and a check that the ready request
        // and the twenty sign-ins logged the outage once.
        Assert.Contains("Database unavailable (NpgsqlException", Assert.Single(lines));
        // Stack trace lines start with this indented "at", so the outage must be logged without
        // traces.
        Assert.DoesNotContain("   at ", s.LogText());
        Assert.Equal((HttpStatusCode.OK, "Healthy"), await GetAsync(s.Http, "health/ready"));
        // Signing in works again without a restart of the server.
        Assert.Contains("Success", (await Security.Accounts.SignInAsync(s)).Text);
    }

    /// <summary>
    /// Returns status and body as one pair, so a single Assert.Equal checks both.
    /// </summary>
    private static async Task<(HttpStatusCode, string)> GetAsync(HttpClient http, string path)
    {
        using var answer = await http.GetAsync(path);
        return (answer.StatusCode, await answer.Content.ReadAsStringAsync());
    }
}
