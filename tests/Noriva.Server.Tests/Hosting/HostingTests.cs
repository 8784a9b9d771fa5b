/*
 * Covers what the server does around its endpoints: the addresses it hands to clients, the error
 * log, limits on request bodies, starting without content and running twice at once.
 * ClientDefaults holds the settings a client would start with, and the tests call those addresses
 * to prove that they lead somewhere. Each test starts its own harness; the last one starts two to
 * show that their data stays apart. Where a stored row is the result, the server's own
 * IServerStore is asked for the count.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Noriva.Server.Tests.Support;

namespace Noriva.Server.Tests.Hosting;

public sealed class HostingTests
{
    [StoreFact]
    public async Task Server_list_document_gives_each_platform_this_servers_content_bases()
    {
        await using var s = await ServerHarness.StartAsync();

        var root = JsonDocument.Parse(await s.Http.GetStringAsync("appserverlist/noriva_appserver.php")).RootElement;

        // Both platforms must be given the addresses of this running server, so the expected
        // values are read from its ClientDefaults and not written out here.
        foreach (var platform in new[] { "android", "ios" })
        {
            var p = root.GetProperty(platform);
            var entry = p.GetProperty("common_version");
            Assert.Equal(s.Server.ClientDefaults["Noriva:Content:Main"], entry.GetProperty("use_domain").GetString());
            Assert.Equal(s.Server.ClientDefaults["Noriva:Content:Alternate"], entry.GetProperty("use_ip").GetString());
            // Numbers separated by single dots, so "1" and "2.10" pass while "1." and "v2" do not.
            Assert.Matches(@"^\d+(\.\d+)*$", p.GetProperty("current_version").GetString()!);
            Assert.StartsWith("http", p.GetProperty("update_url").GetString());
        }
    }

    [StoreFact]
    public async Task Every_client_default_address_answers_on_the_main_and_the_alternate_prefix()
    {
        await using var s = await ServerHarness.StartAsync();
        var d = s.Server.ClientDefaults;

        // The last slash matters when a relative address is resolved: without it the last part of
        // the base would be replaced and not extended.
        Assert.EndsWith("/", s.Server.BaseUrl.ToString());
        Assert.Equal(HttpStatusCode.OK, (await s.Http.GetAsync(d["Noriva:ServerList:Main"])).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await s.Http.GetAsync(d["Noriva:ServerList:Alternate"])).StatusCode);
        foreach (var key in new[] { "Noriva:Content:Main", "Noriva:Content:Alternate" })
        {
            // The endpoint name is put straight after the base, so these addresses have to end
            // with a slash as well. The word looked for shows that the right endpoint answered,
            // not just any page.
            var answer = await s.Http.PostAsync(d[key] + "get_surah_list", new FormUrlEncodedContent([new("auth", "")]));
            Assert.Contains("SUCCESS", await answer.Content.ReadAsStringAsync());
        }
        foreach (var key in new[] { "Noriva:Account:Main", "Noriva:Account:Alternate" })
        {
            var answer = await s.Http.PostAsync(d[key] + "get_provinces_list", new FormUrlEncodedContent([new("auth", "")]));
            Assert.Contains("Aceh", await answer.Content.ReadAsStringAsync());
        }
        // Only the route is tested here. The form is incomplete, so a refusal such as 400 is fine;
        // 404 would mean that the address leads nowhere.
        foreach (var key in new[] { "Noriva:ErrorLog:Main", "Noriva:ErrorLog:Alternate", "Noriva:Purchase:RegisterUrl", "Noriva:Purchase:RegisterUrlAlternate" })
        {
            var answer = await s.Http.PostAsync(d[key], new FormUrlEncodedContent([new("bundle_id", "x")]));
            Assert.NotEqual(HttpStatusCode.NotFound, answer.StatusCode);
        }
        // Forty lowercase hex digits; a shorter key or one with capitals fails.
        Assert.Matches("^[0-9a-f]{40}$", d["Noriva:Purchase:AuthKey"]);
        Assert.False(string.IsNullOrEmpty(d["Noriva:Google:WebClientId"]));
    }

    [StoreFact]
    public async Task Error_log_rows_are_stored_one_per_upload()
    {
        await using var s = await ServerHarness.StartAsync();
        (string, string)[] row = [("bundle_id", "id.noriva.app_1.0_PC"), ("device_type", "Desktop"), ("url", "http://x/"),
            ("object_caller", "Error Log Collector"), ("error_type", "NullReference"), ("error_text", "at Foo()")];

        // The same row goes through the main and the alternate address. Both must store it, so
        // equal rows are not merged and the count below is 2.
        Assert.Equal((HttpStatusCode.OK, "OK"), await s.PostAsync("ErrorLogCollector/error_collector.php", row));
        Assert.Equal((HttpStatusCode.OK, "OK"), await s.PostAsync("alt/ErrorLogCollector/error_collector.php", row));
        // A form without the expected fields is refused and must not add a row, which the count
        // below confirms too.
        Assert.Equal(HttpStatusCode.BadRequest, (await s.PostAsync("ErrorLogCollector/error_collector.php", ("other", "x"))).Status);

        var store = (Noriva.Server.Storage.IServerStore)s.Server.Services.GetService(typeof(Noriva.Server.Storage.IServerStore))!;
        Assert.Equal(2, await store.CountAsync("error_log"));
    }

    [StoreFact]
    public async Task Oversized_or_non_form_bodies_are_refused_with_a_short_text()
    {
        await using var s = await ServerHarness.StartAsync();

        // A body of this size is turned away as a whole with 413, before it gets the kind of
        // answer a merely overlong message gets, which is a FAILED envelope.
        var big = await s.ContentAsync("send_donatur_message", ("email", "a@b.co"), ("donasi", "x"), ("message", new string('m', 400_000)));
        // The endpoint reads form fields, so JSON is refused with 400 even though the address is
        // right. The text must not give away an exception.
        var json = await s.Http.PostAsync("Noriva/app_call_api/Noriva/get_surah_list", new StringContent("{}", Encoding.UTF8, "application/json"));

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, big.Item1);
        Assert.Equal(HttpStatusCode.BadRequest, json.StatusCode);
        Assert.DoesNotContain("Exception", await json.Content.ReadAsStringAsync());
    }

    [StoreFact]
    public async Task Without_built_content_the_server_starts_with_placeholders_and_says_so_in_its_log()
    {
        await using var s = await ServerHarness.StartAsync(withContent: false);

        // Surah 1 is a valid number, so FAILED can only come from the missing files.
        var list = JsonDocument.Parse((await s.ContentAsync("get_ayat_list", ("surah", "1"))).Item2).RootElement;
        var placeholder = await s.Http.PostAsync("Noriva/app_call_api/Noriva/download_ayat",
            new FormUrlEncodedContent([new("auth", ""), new("directory", "nodata/"), new("file_name", "nodata.mp3")]));

        Assert.Equal("FAILED", list.GetProperty("STATUS").GetString());
        var mp3 = await placeholder.Content.ReadAsByteArrayAsync();
        // These two bytes begin an MPEG audio frame, so the placeholder is real sound data and not
        // an error text sent with a good status.
        Assert.Equal([0xFF, 0xFB], mp3[..2]);
        // The log lies in the data folder of this harness, so the line was written by this server.
        Assert.Contains("Sample content not built", await File.ReadAllTextAsync(Path.Combine(s.Root, "data", "server.log")));
    }

    [StoreFact]
    public async Task Two_servers_with_separate_data_folders_keep_their_accounts_apart()
    {
        await using var a = await ServerHarness.StartAsync();
        await using var b = await ServerHarness.StartAsync();

        await a.AccountAsync("sign_up", ("name", "A"), ("email", "x@y.z"), ("phone", "08123"), ("province", "1"), ("password", "secret1"));

        Assert.NotEqual(a.Server.BaseUrl, b.Server.BaseUrl);
        // The same address signs up on both servers. With shared data the second server would
        // already know it; "1" shows that it was new there.
        Assert.Equal("1", (await b.AccountAsync("sign_up", ("name", "B"), ("email", "x@y.z"), ("phone", "08123"), ("province", "1"), ("password", "secret1"))).Item2);
    }
}
