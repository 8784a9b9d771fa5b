/*
 * Sends broken bodies, over-long e-mails and empty passwords to the server's POST routes and
 * checks how each is refused. The tests that walk through PostRoutes gather the wrong answers in a
 * list and assert once at the end, so a single run names every failing route. Requests go through
 * the harness, except those whose framing is false: RawAsync writes these to a socket itself,
 * because an HTTP client would frame them correctly. The password test works on one verified
 * account instead and counts its tries up to the lock.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Noriva.Server.Tests.Support;

namespace Noriva.Server.Tests.Security;

/// <summary>Bodies of every type, charset and shape on every route: a short Indonesian 400, never a 500 or a stack trace.</summary>
public sealed class BadInputTests
{
    private const string Form = "application/x-www-form-urlencoded";

    /// <summary>
    /// Each row holds a name for the failure message, the Content-Type (null for none) and the
    /// body. The last row puts %00, a NUL once decoded, into fields of several routes, since the
    /// same body goes to all of them.
    /// </summary>
    public static TheoryData<string, string?, string> Bodies => new()
    {
        { "not multipart", "multipart/form-data; boundary=----batas", "auth=&email=a%40b.co" },
        { "multipart cut before its end", "multipart/form-data; boundary=batas", "--batas\r\nContent-Disposition: form-data; name=\"auth\"\r\n\r\nx" },
        { "multipart with a NUL", "multipart/form-data; boundary=batas", "--batas\r\nContent-Disposition: form-data; name=\"auth\"\r\n\r\na\0b\r\n--batas--\r\n" },
        { "multipart without boundary", "multipart/form-data", "--x\r\n\r\n" },
        { "multipart boundary too long", "multipart/form-data; boundary=" + new string('b', 100), "--b\r\n" },
        { "utf-7", Form + "; charset=utf-7", "auth=&email=+AGE-" },
        { "unknown charset", Form + "; charset=klingon-1", "auth=&email=a" },
        { "utf-16", Form + "; charset=utf-16", "auth=&email=a" },
        { "windows-1252", Form + "; charset=windows-1252", "auth=&email=a" },
        { "json", "application/json", "{\"auth\":\"\",\"email\":\"a@b.co\"}" },
        { "plain text", "text/plain", "auth=&email=a" },
        { "no content type", null, "auth=&email=a" },
        { "malformed content type", "application/x-www-form-urlencoded; ;;==; charset", "auth=" },
        { "a NUL in a field", Form, "auth=&email=a%00b%40c.co&password=x%00&name=%00&topic=%00&bundle_id=%00" },
    };

    [StoreTheory]
    [MemberData(nameof(Bodies))]
    public async Task Every_route_answers_bad_bodies_with_a_short_indonesian_400(string kind, string? contentType, string body)
    {
        await using var s = await ServerHarness.StartAsync();

        var wrong = new List<string>();
        foreach (var (path, _) in PostRoutes.ReadingAForm)
        {
            // The bytes are UTF-8 whatever charset the row claims, so the utf-16 row announces an
            // encoding its body is not in.
            var (status, text) = await s.PostRawAsync(path, contentType, Encoding.UTF8.GetBytes(body));
            // The word " at " between spaces marks the lines of a .NET stack trace.
            if (status != HttpStatusCode.BadRequest || text.Contains("Exception") || text.Contains(" at "))
                wrong.Add($"{path}: {(int)status} {text}");
        }

        Assert.True(wrong.Count == 0, kind + ":\n" + string.Join("\n", wrong));
    }

    [StoreFact]
    public async Task A_body_cut_short_is_a_400_or_an_end_without_answer_and_never_a_fault_in_the_log()
    {
        await using var s = await ServerHarness.StartAsync();

        var wrong = new List<string>();
        foreach (var (path, _) in PostRoutes.ReadingAForm)
        {
            // the sender closed after fewer bytes than announced: there is nobody to answer, the connection just ends
            var closed = await RawAsync(s, path, $"Content-Length: 500\r\n\r\nauth=&email=a%40b.co", closeSending: true);
            // a chunk that is not one: the sender waits for the answer
            var badChunk = await RawAsync(s, path, "Transfer-Encoding: chunked\r\n\r\n5\r\nauth=\r\nzz\r\n", closeSending: false);
            // 500 bytes were announced and 20 sent. An empty string means the connection ended
            // without an answer, which is allowed here; if there is an answer, it must be a 400.
            if (closed.Length > 0 && !closed.StartsWith("HTTP/1.1 400", StringComparison.Ordinal))
                wrong.Add($"{path} (closed): {closed.Split('\n')[0]}");
            // The size of the second chunk is zz, not a hexadecimal number. This sender still
            // listens, so an empty answer counts as wrong.
            if (!badChunk.StartsWith("HTTP/1.1 400", StringComparison.Ordinal))
                wrong.Add($"{path} (bad chunk): {badChunk.Split('\n')[0]}");
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        // A sender that has gone sees no difference between a quiet end and a fault, so only the
        // log can tell them apart.
        Assert.DoesNotContain("Unhandled error", s.LogText());
    }

    [StoreFact]
    public async Task An_email_longer_than_any_account_is_a_400_that_says_so_on_every_account_route()
    {
        await using var s = await ServerHarness.StartAsync();
        // 250 letters and the 12 characters of the domain part make 262, in an address that is
        // otherwise well formed.
        var email = new string('a', 250) + "@example.com";

        var wrong = new List<string>();
        // the Google routes refuse the token before they read the e-mail; the donor's e-mail and the province list's are not read as accounts
        foreach (var (path, fields) in PostRoutes.All.Where(r => r.Fields.Any(f => f.Key == "email") && r.Fields.All(f => f.Key != "id_token")
            && !r.Path.EndsWith("get_provinces_list", StringComparison.Ordinal) && !r.Path.EndsWith("send_donatur_message", StringComparison.Ordinal)))
        {
            // Only the e-mail is replaced. The words "terlalu panjang" (too long) then rule out a
            // 400 given for some other field.
            var (status, text) = await s.PostAsync(path, [.. fields.Select(f => f.Key == "email" ? (f.Key, email) : f)]);
            if (status != HttpStatusCode.BadRequest || !text.Contains("terlalu panjang"))
                wrong.Add($"{path}: {(int)status} {text}");
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>A route's proof field: the fields with the password as given, or without the field when null.</summary>
    private static (string, string)[] WithPassword(string route, string field, string? password) =>
        [.. PostRoutes.FieldsOf("user_profile/A_User/" + route).Where(f => f.Key != field).Select(f => f.Key == "email" ? (f.Key, Accounts.Email) : f),
            .. password is null ? [] : new[] { (field, password) }];

    /// <summary>
    /// Each row names a route under user_profile/A_User, the field that carries its password, and
    /// the value: "" sends the field empty, null leaves it out.
    /// </summary>
    public static TheoryData<string, string, string?> EmptyPasswords => new()
    {
        { "sign_in", "password", "" },
        { "sign_in", "password", null },
        { "otp_verification", "password", "" },
        { "otp_verification", "password", null },
        { "update_user_data", "current_password", "" },
        { "update_user_data", "current_password", null },
        { "send_feedback", "password", "" },
        { "send_feedback", "password", null },
    };

    [StoreTheory]
    [MemberData(nameof(EmptyPasswords))]
    public async Task An_empty_or_missing_password_of_an_account_is_a_wrong_try_answered_and_counted_as_one(string route, string field, string? password)
    {
        // With a limit of 3, the one wrong and the two empty passwords below use up all the tries.
        await using var s = await ServerHarness.StartAsync(settings: new Dictionary<string, string?> { ["Noriva:Server:MaxPasswordAttempts"] = "3" });
        await Accounts.CreateVerifiedAsync(s);

        var wrongPassword = await s.PostAsync("user_profile/A_User/" + route, WithPassword(route, field, "salah-sekali"));
        var empty1 = await s.PostAsync("user_profile/A_User/" + route, WithPassword(route, field, password));
        var empty2 = await s.PostAsync("user_profile/A_User/" + route, WithPassword(route, field, password));
        var rightAfterThree = await Accounts.SignInAsync(s);

        // Without this check, a server that failed with the same 500 on each try would pass the
        // comparison that follows.
        Assert.NotEqual(HttpStatusCode.InternalServerError, wrongPassword.Status);
        Assert.Equal(wrongPassword, empty1);
        // the third wrong try locks: the empty ones counted like the first
        Assert.NotEqual(wrongPassword, empty2);
        // This sign-in has the right password. Had the empty tries not counted, only one of three
        // would be used up and it would succeed.
        Assert.Equal("Locked", JsonDocument.Parse(rightAfterThree.Text).RootElement.GetProperty("status").GetString());
    }

    /// <summary>A POST of a form with the given framing headers and body on a socket of its own; the whole answer as text.</summary>
    private static async Task<string> RawAsync(ServerHarness s, string path, string framingAndBody, bool closeSending)
    {
        using var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, s.Server.BaseUrl.Port);
        var stream = client.GetStream();
        // The head ends after Content-Type, so framingAndBody must begin with its framing header
        // and bring the blank line before the body. Connection: close has the server end the
        // connection after answering, which lets the copy below finish.
        var head = $"POST /{path} HTTP/1.1\r\nHost: 127.0.0.1\r\nConnection: close\r\nContent-Type: {Form}\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head + framingAndBody));
        // Closes the sending half only; an answer can still be read.
        if (closeSending)
            client.Client.Shutdown(SocketShutdown.Send);
        // Created outside the try, so bytes that arrived before a reset are kept and returned.
        var answer = new MemoryStream();
        try
        {
            await stream.CopyToAsync(answer);
        }
        catch (IOException)
        {
            // the server may reset the connection once it has answered, or instead of answering
        }
        return Encoding.UTF8.GetString(answer.ToArray());
    }
}
