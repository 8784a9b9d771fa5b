/*
 * Starts a server with the metrics setting on, puts one sign-in and one push through its routes,
 * and then reads the Prometheus text at metrics to find them counted; a second server, started
 * without the setting, answers 404 there. The traffic has to come before the scrape, because the
 * patterns ask for a count that starts with a digit from 1 to 9. The connection pool's series is
 * looked for only when the tests run on Postgres.
 */
using System.Net;
using Noriva.Server.Tests.Support;

namespace Noriva.Server.Tests.Hosting;

public sealed class MetricsTests
{
    [StoreFact]
    public async Task The_prometheus_endpoint_counts_requests_sign_ins_pushes_and_on_postgres_the_pool()
    {
        await using var s = await ServerHarness.StartAsync(settings: new Dictionary<string, string?> { ["Noriva:Server:Metrics"] = "true" });
        await Security.Accounts.CreateVerifiedAsync(s);
        Assert.Contains("Success", (await Security.Accounts.SignInAsync(s)).Text);
        Assert.Equal(HttpStatusCode.OK, (await s.PostAsync("push/send", ("admin_key", s.Settings.PushAdminKey), ("topic", "all"), ("title", "Salam"),
            ("body", "Isi"), ("imgurl", "http://x/a.png"))).Status);

        using var scrape = await s.Http.GetAsync("metrics");
        var text = await scrape.Content.ReadAsStringAsync();

        Assert.Equal(HttpStatusCode.OK, scrape.StatusCode);
        // at least one: the meter's name is the same for every server in this process, and other tests run beside this one
        Assert.Matches("noriva_sign_ins_total\\{otel_scope_name=\"Noriva.Server\",http_response_status_code=\"200\",route=\"sign_in\"\\} [1-9]", text);
        // The [^}]* on both sides lets other labels stand around the status, so a new label does
        // not break the match.
        Assert.Matches("noriva_push_sent_total\\{[^}]*http_response_status_code=\"200\"[^}]*\\} [1-9]", text);
        Assert.Matches("http_server_request_duration_seconds_count\\{[^}]*http_route=\"/user_profile/A_User/sign_in\"", text);
        if (TestPostgres.CurrentStore == StoreKind.Postgres)
            Assert.Matches("db_client_connection_count\\{otel_scope_name=\"Npgsql\"[^}]*db_client_connection_state=\"used\"\\}", text);
    }

    [StoreFact]
    public async Task Without_the_setting_there_is_no_metrics_endpoint()
    {
        await using var s = await ServerHarness.StartAsync();

        Assert.Equal(HttpStatusCode.NotFound, (await s.Http.GetAsync("metrics")).StatusCode);
    }
}
