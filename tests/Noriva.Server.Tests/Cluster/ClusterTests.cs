/*
 * Checks that two server processes sharing a database, a keys folder and content act as one
 * server. A test typically makes a change through instance A and observes it through instance B,
 * or goes through nginx to see how downloads are delivered. The cluster comes from the class
 * fixture and is shared by these tests, so each account test uses its own e-mail address and rows
 * left by one test stay visible to the next.
 */
using System.Diagnostics;
using System.Net;
using System.Text.Json;

namespace Noriva.Server.Tests.Cluster;

/// <summary>Two stateless instances on PostgreSQL behind nginx: whatever one instance was told, the other knows.</summary>
public sealed class ClusterTests(ClusterFixture fixture, Xunit.Abstractions.ITestOutputHelper output) : IClassFixture<ClusterFixture>
{
    /// <summary>
    /// Throws with the skip reason when no PostgreSQL is configured; PostgresFact skips the tests
    /// in that case, before they get here.
    /// </summary>
    private ServerCluster C => fixture.Cluster;

    /// <summary>
    /// Reads the body before the response is disposed, so callers can compare status and text as
    /// one tuple.
    /// </summary>
    private static async Task<(HttpStatusCode Status, string Text)> PostAsync(HttpClient http, string path, params (string Key, string Value)[] fields)
    {
        using var response = await http.PostAsync(path, new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Key, f.Value))));
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    [PostgresFact]
    public async Task An_account_signed_up_through_A_is_verified_and_signed_into_through_B()
    {
        const string email = "zahra@example.com", password = "rahasia123";

        var signUp = await PostAsync(C.A.Http, "user_profile/A_User/sign_up", ("auth", ""), ("name", "Zahra"), ("email", email),
            ("phone", "0812345678"), ("province", "11"), ("password", password));
        // Comes from the shared outbox table, not from A's file, and is then presented to B, which
        // never mailed it.
        var code = await C.LastCodeAsync(email);
        var verify = await PostAsync(C.B.Http, "user_profile/A_User/otp_verification", ("auth", ""), ("email", email), ("password", password), ("code", code));
        var signIn = await PostAsync(C.B.Http, "user_profile/A_User/sign_in", ("auth", ""), ("email", email), ("password", password), ("app_id", "id.noriva.app"));

        // Checked after all three calls: if sign-up fails, the run may already stop at reading or
        // parsing a later answer.
        Assert.Equal((HttpStatusCode.OK, "1"), signUp);
        Assert.Equal((HttpStatusCode.OK, "1"), verify);
        Assert.Equal("Success", JsonDocument.Parse(signIn.Text).RootElement[0].GetProperty("status").GetString());
        // the instance's file stays as the development view of the table
        Assert.Contains(code, File.ReadAllText(Path.Combine(C.Root, "instance-0", "outbox.jsonl")));
    }

    [PostgresFact]
    public async Task A_google_token_issued_by_A_signs_up_through_B_with_the_shared_keys()
    {
        const string email = "umar@example.com";
        // The token takes two requests: this one, without a code, gets a code mailed, and the next
        // repeats it with that code and receives the id_token. B accepts the token only if it can
        // check what A signed, hence the shared keys folder.
        await PostAsync(C.A.Http, "identity/token", ("email", email), ("name", "Umar"));
        var proof = await PostAsync(C.A.Http, "identity/token", ("email", email), ("name", "Umar"), ("code", await C.LastCodeAsync(email)));
        var token = JsonDocument.Parse(proof.Text).RootElement.GetProperty("id_token").GetString()!;

        var signUp = await PostAsync(C.B.Http, "user_profile/A_User/sign_up_google", ("auth", ""), ("name", "Umar"), ("email", email),
            ("phone", "0812345678"), ("province", "3"), ("id_token", token));

        Assert.Equal((HttpStatusCode.OK, "1"), signUp);
    }

    [PostgresFact]
    public async Task A_push_sent_to_A_reaches_a_long_poll_waiting_on_B_within_a_second()
    {
        // Takes the newest message id first, so the poll below answers for later messages and not
        // for one that was already there.
        var last = JsonDocument.Parse(await C.B.Http.GetStringAsync("push/poll?topics=id.noriva.app")).RootElement.GetProperty("last_id").GetInt64();
        // Left running without await: it may wait up to 20 seconds on B while the push goes to A.
        // An answer within one second therefore cannot be the poll's own timeout.
        var poll = C.B.Http.GetStringAsync($"push/poll?topics=id.noriva.app&after={last}&wait=20");

        var sent = await PostAsync(C.A.Http, "push/send", ("admin_key", C.PushAdminKey), ("topic", "id.noriva.app"),
            ("imgurl", "http://127.0.0.1/ads/promo.png"), ("title", "Ramadan"));
        // Starts once the send has been answered, so the time measured is the delivery from A to B
        // without the send itself. WaitAsync throws a TimeoutException if the poll is not done
        // within a second.
        var clock = Stopwatch.StartNew();
        var answer = JsonDocument.Parse(await poll.WaitAsync(TimeSpan.FromSeconds(1))).RootElement;
        clock.Stop();
        output.WriteLine($"push from A reached the poll on B {clock.Elapsed.TotalMilliseconds:F1} ms after the send was answered");

        Assert.Equal(HttpStatusCode.OK, sent.Status);
        // Exactly one message is allowed, and its id must be the one A returned, so both instances
        // read one sequence of ids.
        var message = Assert.Single(answer.GetProperty("messages").EnumerateArray());
        Assert.Equal(JsonDocument.Parse(sent.Text).RootElement.GetProperty("id").GetInt64(), message.GetProperty("id").GetInt64());
        Assert.Equal("Ramadan", message.GetProperty("notification").GetProperty("title").GetString());
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"the poll on B answered {clock.Elapsed.TotalMilliseconds:F0} ms after the send");
    }

    [PostgresFact]
    public async Task A_download_through_nginx_is_sent_from_the_content_location_which_is_closed_to_direct_requests()
    {
        (string, string)[] form = [("auth", ""), ("directory", "112/image/"), ("file_name", "2.png")];

        // The same form goes to nginx and straight to A, to compare what a client receives with
        // what the instance hands to nginx.
        using var front = await C.Nginx.Http.PostAsync("Noriva/app_call_api/Noriva/download_ayat",
            new FormUrlEncodedContent(form.Select(f => KeyValuePair.Create(f.Item1, f.Item2))));
        using var direct = await C.A.Http.PostAsync("Noriva/app_call_api/Noriva/download_ayat",
            new FormUrlEncodedContent(form.Select(f => KeyValuePair.Create(f.Item1, f.Item2))));
        using var tips = await C.Nginx.Http.GetAsync(TipsUrl());
        // Asks nginx for the very path that A names in its header; as an outside request it must
        // give 404, though the file exists.
        using var internalPath = await C.Nginx.Http.GetAsync(ServerCluster.ContentRedirect.TrimStart('/') + "ayat/112/image/2.png");
        var escape = await PostAsync(C.Nginx.Http, "Noriva/app_call_api/Noriva/download_ayat", ("auth", ""), ("directory", "../"), ("file_name", "keys"));

        Assert.Equal(HttpStatusCode.OK, front.StatusCode);
        Assert.Equal("image-2", await front.Content.ReadAsStringAsync());
        Assert.Equal("image/png", front.Content.Headers.ContentType?.MediaType);
        // nginx consumes this header when it sends the file, so a client must not see it.
        Assert.False(front.Headers.Contains("X-Accel-Redirect"));
        // the instance itself only names the file; nginx sends it
        Assert.Equal("/noriva-content/ayat/112/image/2.png", direct.Headers.GetValues("X-Accel-Redirect").Single());
        Assert.Empty(await direct.Content.ReadAsByteArrayAsync());
        Assert.Equal("talk", await tips.Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.NotFound, internalPath.StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, escape.Status);
    }

    private static string TipsUrl()
    {
        // Uses the first catalogue entry, so the content fixture must hold a file for it with the
        // text "talk". Both parts are escaped because they travel in the query string.
        var talk = Noriva.Server.Content.TipsCatalogue.Categories[0].Talks[0];
        return "Noriva/app_call_api/Noriva/download_tipsandtricks?auth=&directory=" + Uri.EscapeDataString(talk.Directory)
            + "&file_name=" + Uri.EscapeDataString(talk.FileName);
    }
}
