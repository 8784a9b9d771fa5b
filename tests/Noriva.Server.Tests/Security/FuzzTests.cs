/*
 * Starts one server with a verified account, then sends it random requests one after another and
 * tallies the answers. Each turn picks a POST route, lets Request damage the route's fields and
 * wrap them in a form, multipart or unrelated body, and passes the bytes to SendAsync, which
 * returns the status or 0. One seeded Random is shared by the helpers that make choices, so an
 * added or moved draw changes the later requests for the same seed. Faults are collected and
 * asserted after the loop, so one run can report several.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Noriva.Server.Tests.Support;
using Noriva.Services.Purchases;
using Xunit.Abstractions;

namespace Noriva.Server.Tests.Security;

/// <summary>
/// Random and malformed requests over every POST route against a real server: none may be a 500. The normal run sends
/// a few hundred; for a long run set NORIVA_FUZZ_REQUESTS (e.g. 5000) and, to vary them, NORIVA_FUZZ_SEED.
/// </summary>
public sealed class FuzzTests(ITestOutputHelper output)
{
    /// <summary>
    /// Missing, unreadable, zero or negative values fall back to 400, so the loop cannot pass by
    /// sending nothing.
    /// </summary>
    private static int Count => int.TryParse(Environment.GetEnvironmentVariable("NORIVA_FUZZ_REQUESTS"), out var n) && n > 0 ? n : 400;

    /// <summary>
    /// Zero and negative seeds are accepted here; only a missing or unreadable value gives 28.
    /// </summary>
    private static int Seed => int.TryParse(Environment.GetEnvironmentVariable("NORIVA_FUZZ_SEED"), out var n) ? n : 28;

    [StoreFact]
    public async Task Random_and_malformed_requests_over_every_post_route_never_get_a_500()
    {
        // The server is given the public half of this key, and the receipt below is signed with
        // the private half, so the two must come from the same pair.
        using var storeKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        await using var s = await ServerHarness.StartAsync(settings: new Dictionary<string, string?>
        {
            ["Noriva:Server:PurchaseStorePublicKey"] = StoreKey.PublicKeyText(storeKey),
        });
        await Accounts.CreateVerifiedAsync(s);
        var (idToken, deviceKey) = await s.ProvenTokenAsync(Accounts.Email);
        // right values for the fields that prove something, so that the requests also get past the checks
        var real = new Dictionary<string, string>
        {
            ["email"] = Accounts.Email,
            ["login_id"] = Accounts.Email,
            ["password"] = Accounts.Password,
            ["current_password"] = Accounts.Password,
            ["id_token"] = idToken,
            ["device_key"] = deviceKey,
            ["admin_key"] = s.Settings.PushAdminKey,
            ["receipt"] = StoreReceipt.Sign(storeKey, new JsonObject { ["app_id"] = "id.noriva.app", ["product_id"] = "donasi_15000",
                ["transaction_id"] = "T-1", ["purchase_time"] = 1773100000000 }),
        };
        // Created once, outside the loop: a new Random with the same seed on each turn would
        // repeat the same request.
        var random = new Random(Seed);

        var statuses = new SortedDictionary<int, int>();
        var faults = new List<string>();
        for (var i = 0; i < Count; i++)
        {
            // The draw is an index into PostRoutes.All, so adding or reordering routes there also
            // changes what a given seed sends.
            var (path, fields) = PostRoutes.All[random.Next(PostRoutes.All.Count)];
            // On tavora_iap routes the listed auth value is first replaced by the client's
            // configured key. Fields may still drop or damage it afterwards, so both matching and
            // wrong keys are sent.
            var (contentType, body, summary) = Request(random, path.StartsWith("tavora_iap", StringComparison.Ordinal)
                ? [.. fields.Select(f => f.Key == "auth" ? (f.Key, s.Server.ClientDefaults["Noriva:Purchase:AuthKey"]) : f)]
                : fields, real);
            var status = await SendAsync(s, path, contentType, body);
            statuses[status] = statuses.GetValueOrDefault(status) + 1;
            // Only 500 itself is a fault; other statuses, 4xx or 5xx, show up in the tally alone.
            if (status == 500)
                faults.Add($"{status} {path} {summary}");
        }

        // status 0: no answer read (the connection ended while a body over the limit was still being sent)
        output.WriteLine($"{Count} requests (seed {Seed}): " + string.Join(", ", statuses.Select(p => $"{p.Value} × {p.Key}")));
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
        // A request that read as status 0 leaves no status to judge, so the server's log is
        // searched as well.
        Assert.DoesNotContain("Unhandled error", s.LogText());
    }

    private static async Task<int> SendAsync(ServerHarness s, string path, string? contentType, byte[] body)
    {
        using var content = new ByteArrayContent(body);
        // Several of the types are malformed, and the typed header property would refuse them on
        // the client before anything was sent. With null no header is added, since
        // ByteArrayContent sets none itself.
        if (contentType is not null)
            content.Headers.TryAddWithoutValidation("Content-Type", contentType);
        try
        {
            // Only HttpRequestException becomes 0. A timeout surfaces as a cancellation, is not
            // caught and fails the test, so a hanging route does not go unnoticed.
            using var response = await s.Http.PostAsync(path, content);
            return (int)response.StatusCode;
        }
        catch (HttpRequestException)
        {
            // the server answered 413 and closed while the client was still sending a body over the limit
            return 0;
        }
    }

    /// <summary>One request: a Content-Type, a body, and a short account of both for the failure message.</summary>
    private static (string? ContentType, byte[] Body, string Summary) Request(Random random, (string Key, string Value)[] routeFields,
        IReadOnlyDictionary<string, string> real)
    {
        // The fields are drawn before the kind of body is chosen, even for the two kinds that send
        // random bytes and ignore them.
        var fields = Fields(random, routeFields, real);
        var summary = string.Join("&", fields.Select(f => f.Key + "=" + Shorten(f.Value)));
        switch (random.Next(10))
        {
            // Out of ten draws, 0 to 4 give a form, 5 and 6 multipart, and 7, 8 and 9 one odd kind
            // each. The relational cases are tested from the top, so "< 7" means 5 or 6 here.
            case < 5:
                return (Form + Charset(random), Encoding.UTF8.GetBytes(UrlEncoded(random, fields)), "form " + summary);
            case < 7:
            {
                var boundary = "batas" + random.Next(1000);
                var multipart = Multipart(random, boundary, fields);
                // One time in six the header names a boundary that does not occur in the
                // delimiters of the body.
                return ($"multipart/form-data; boundary={(random.Next(6) == 0 ? "lain" : boundary)}", multipart, "multipart " + summary);
            }
            case 7:
                return (Pick(random, OtherTypes), RandomBytes(random, random.Next(0, 600)), "other type, random bytes");
            case 8:
                return (Form + Charset(random), RandomBytes(random, random.Next(0, 2000)), "form, random bytes");
            default:
                // A well-formed or nearly well-formed form body goes out under a type that does
                // not describe it.
                return (Pick(random, OtherTypes), Encoding.UTF8.GetBytes(UrlEncoded(random, fields)), "other type " + summary);
        }
    }

    private const string Form = "application/x-www-form-urlencoded";

    private static readonly string?[] OtherTypes =
    [
        null, "application/json", "text/plain", "multipart/form-data", "multipart/mixed; boundary=x", "application/octet-stream",
        "application/x-www-form-urlencoded; charset", "multipart/form-data; boundary=" + new string('b', 80), "; ;", "x/y; a=\"b",
    ];

    /// <summary>
    /// Eight of the 18 entries are empty, so a little under half of the form requests carry no
    /// charset. The field bodies are UTF-8 whatever is named here, so utf-16, for example,
    /// mislabels the bytes.
    /// </summary>
    private static readonly string[] Charsets = ["", "", "", "", "", "", "", "", "; charset=utf-8", "; charset=UTF-8", "; charset=utf-7", "; charset=utf-16",
        "; charset=klingon", "; charset=\"utf-8\"", "; charset=iso-8859-1", "; charset=windows-1252", "; charset=", "; charset=utf-32BE"];

    private static string Charset(Random random) => Pick(random, Charsets);

    /// <summary>The route's own fields, changed: some dropped, doubled, emptied or replaced by hostile values; sometimes foreign ones added.</summary>
    private static List<(string Key, string Value)> Fields(Random random, (string Key, string Value)[] routeFields, IReadOnlyDictionary<string, string> real)
    {
        var fields = new List<(string, string)>();
        foreach (var (key, value) in routeFields)
        {
            // Of twelve equally likely draws, one drops the field, one doubles it, three (2 to 4)
            // put in a hostile value, three (5 to 7) the real one and four keep the route's own. A
            // key without an entry in real keeps the route's value in that case too.
            switch (random.Next(12))
            {
                case 0:
                    break;
                case 1:
                    fields.Add((key, value));
                    fields.Add((key, Value(random)));
                    break;
                case < 5:
                    fields.Add((key, Value(random)));
                    break;
                case < 8:
                    fields.Add((key, real.GetValueOrDefault(key, value)));
                    break;
                default:
                    fields.Add((key, value));
                    break;
            }
        }
        // One request in eight gets 1 to 79 extra fields. The counter is appended to each name,
        // giving "auth3" or just "3", so these never replace or double a field called "auth".
        if (random.Next(8) == 0)
            for (var i = random.Next(1, 80); i > 0; i--)
                fields.Add((Pick(random, ["x", "", "auth", "email", "password", new string('k', 300), "a\u0000b"]) + i.ToString(CultureInfo.InvariantCulture), Value(random)));
        return fields;
    }

    private static readonly string[] Hostile =
    [
        "", " ", "   ", "\t", "\n", "\u0000", "a\u0000b", "0", "-1", "1", "39", "115", "999999999999999999999", "1e308", "NaN", "-Infinity",
        "1,5", "106,8", "../../etc/passwd", "..", "/etc", "C:\\x", "%00", "%zz", "Ā", "ä", "🙂", "\ud800", "x.y.z", "a.b", "e30.e30.AAAA",
        "eyJhbGciOiJFUzI1NiJ9.eyJ0cmFuc2FjdGlvbl9pZCI6IlQtMSJ9.AAAA", "' OR 1=1 --", "<script>", "2026-13-45", "2026-02", "+07:00",
        Accounts.Email, Accounts.Password, "AISYAH@EXAMPLE.COM ", "@", "a@", "@b", "1", "true",
    ];

    /// <summary>
    /// One draw in ten repeats a printable ASCII character 100 to 299,999 times, one makes random
    /// text, and the other eight take an entry from Hostile.
    /// </summary>
    private static string Value(Random random) => random.Next(10) switch
    {
        0 => new string((char)random.Next(32, 127), random.Next(100, 300_000)),
        1 => RandomText(random, random.Next(1, 200)),
        _ => Pick(random, Hostile),
    };

    private static string UrlEncoded(Random random, List<(string Key, string Value)> fields)
    {
        // Made into a list so that a raw piece can be inserted at any position, the end included;
        // that also works when every field was dropped and the list is empty.
        var parts = fields.Select(f => Uri.EscapeDataString(f.Key) + "=" + Escape(f.Value)).ToList();
        // raw junk the encoder would never write: bad escapes, bytes that are no UTF-8, separators
        if (random.Next(5) == 0)
            parts.Insert(random.Next(parts.Count + 1), Pick(random, ["%", "%zz=1", "a=%C3", "b=%ED%A0%80", "=", "&&", "c==d", "%FF%FE=%00", "e=%E0%80"]));
        return string.Join("&", parts);
    }

    /// <summary>
    /// Values above 60,000 characters go out raw, so a long run of '&amp;' or '%' reaches the
    /// server as separators or escapes. In shorter ones the lone surrogate U+D800, which has no
    /// UTF-8 form, becomes U+FFFD.
    /// </summary>
    private static string Escape(string value) => value.Length > 60_000
        ? value // too long to escape in one go; it holds only plain characters
        : Uri.EscapeDataString(value.Replace("\ud800", "\ufffd", StringComparison.Ordinal));

    private static byte[] Multipart(Random random, string boundary, List<(string Key, string Value)> fields)
    {
        // The body is written by hand because names and values must go in unescaped, NUL and line
        // breaks included.
        var text = new StringBuilder();
        foreach (var (key, value) in fields)
        {
            text.Append("--").Append(boundary).Append("\r\n");
            // One part in eight poses as an uploaded file with its own charset instead of a plain
            // field.
            text.Append(random.Next(8) == 0 ? $"Content-Disposition: form-data; name=\"{key}\"; filename=\"f.txt\"\r\nContent-Type: text/plain; charset=utf-7\r\n"
                : $"Content-Disposition: form-data; name=\"{key}\"\r\n");
            text.Append("\r\n").Append(value.Replace("\ud800", "\ufffd", StringComparison.Ordinal)).Append("\r\n");
        }
        // One body in four lacks the closing delimiter.
        if (random.Next(4) != 0)
            text.Append("--").Append(boundary).Append("--\r\n");
        // The cut is made on bytes, not characters, so it can split a UTF-8 sequence or a
        // delimiter. The length runs from 0, an empty body, up to the whole.
        var bytes = Encoding.UTF8.GetBytes(text.ToString());
        // sometimes cut anywhere
        return random.Next(5) == 0 ? bytes[..random.Next(bytes.Length + 1)] : bytes;
    }

    private static byte[] RandomBytes(Random random, int length)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// The upper bound is exclusive and lies below 0xD800, where surrogates begin, so the text can
    /// always be encoded as UTF-8.
    /// </summary>
    private static string RandomText(Random random, int length)
    {
        var text = new StringBuilder();
        for (var i = 0; i < length; i++)
            text.Append((char)random.Next(0x20, 0xD7FF));
        return text.ToString();
    }

    /// <summary>
    /// The array must not be empty: Next(0) returns 0 and the index would then throw.
    /// </summary>
    private static T Pick<T>(Random random, T[] items) => items[random.Next(items.Length)];

    /// <summary>
    /// A value of 250 characters is shown as its first 40 followed by "…(250)", which keeps the
    /// failure message readable.
    /// </summary>
    private static string Shorten(string value) => value.Length <= 40 ? value : value[..40] + $"…({value.Length})";
}
