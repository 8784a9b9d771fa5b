/*
 * Tests the content endpoints over HTTP, each test against a server of its own started by
 * ServerHarness. Most calls go through ContentAsync, which gives back the status and the body as
 * text; tests that look at headers, ranges or GET addresses use the harness's HttpClient directly.
 * The expected bodies, such as "ayat-4" and "talk", come from the fixture's small content folder.
 * Outcomes are told apart in two ways: a STATUS of SUCCESS or FAILED inside the JSON, or an HTTP
 * 400 for requests that are malformed.
 */
using System.Globalization;
using System.Net;
using System.Text.Json;
using Noriva.Server.Tests.Support;

namespace Noriva.Server.Tests.Content;

public sealed class ContentApiTests
{
    /// <summary>
    /// Numbers are read with GetString, which throws on a JSON number, so the test also holds the
    /// API to sending them as text.
    /// </summary>
    [StoreFact]
    public async Task Surah_list_has_all_114_surahs_with_text_numbers_decimal_ayat_counts_and_whether_their_files_are_here()
    {
        await using var s = await ServerHarness.StartAsync();

        var root = JsonDocument.Parse((await s.ContentAsync("get_surah_list")).Item2).RootElement;

        Assert.Equal("SUCCESS", root.GetProperty("STATUS").GetString());
        var data = root.GetProperty("DATA");
        Assert.Equal(114, data.GetArrayLength());
        Assert.Equal("2", data[1].GetProperty("nomor_surah").GetString());
        Assert.Equal("Al-Baqarah", data[1].GetProperty("nama_surah").GetString());
        Assert.Equal("286", data[1].GetProperty("total_ayat").GetString());
        // The counts of all surahs must add up to 6236, which catches a wrong count in any single
        // entry that the check of surah 2 would miss.
        Assert.Equal(6236, data.EnumerateArray().Sum(e => int.Parse(e.GetProperty("total_ayat").GetString()!, CultureInfo.InvariantCulture)));
        // the fixture holds surah 112 only
        Assert.Equal(["112"], data.EnumerateArray().Where(e => e.GetProperty("tersedia").GetBoolean()).Select(e => e.GetProperty("nomor_surah").GetString()));
    }

    [StoreFact]
    public async Task Ayat_list_names_every_file_as_the_app_stores_it_and_each_one_downloads()
    {
        await using var s = await ServerHarness.StartAsync();

        var data = JsonDocument.Parse((await s.ContentAsync("get_ayat_list", ("surah", "112"))).Item2).RootElement.GetProperty("DATA");

        // Directory and file name are joined without a separator, so the directory must end with a
        // slash. The order, picture before sound, is checked too.
        Assert.Equal(["nodata/nodata.png", "nodata/nodata.mp3"],
            data.GetProperty("nodata").EnumerateArray().Select(e => e.GetProperty("directory").GetString() + e.GetProperty("file_name").GetString()));
        // "arti_text", the translation of each ayat as text, is listed beside the four arrays the app always read
        foreach (var (array, folder, ext) in new[] { ("audio_ayat", "ayat", ".mp3"), ("audio_arti", "arti", ".mp3"), ("image", "image", ".png"), ("arti_text", "arti_text", ".txt") })
        {
            // Surah 112 has four ayat, so index 3 must be ayat 4: this checks both the count and
            // the order of the list.
            var entries = data.GetProperty(array).EnumerateArray().ToArray();
            Assert.Equal(4, entries.Length);
            Assert.Equal($"112/{folder}/", entries[3].GetProperty("directory").GetString());
            Assert.Equal("4" + ext, entries[3].GetProperty("file_name").GetString());
            Assert.Equal(JsonValueKind.String, entries[3].GetProperty("date_modify").ValueKind);
            // The fixture's files hold their folder and number, for example "image-4", so a file
            // served from the wrong folder fails here although the download succeeds.
            var file = await s.ContentAsync("download_ayat", ("directory", $"112/{folder}/"), ("file_name", "4" + ext));
            Assert.Equal((HttpStatusCode.OK, $"{folder}-4"), file);
        }
        // Posted directly because ContentAsync gives back no headers, and the content type is what
        // is checked.
        var placeholder = await s.Http.PostAsync("Noriva/app_call_api/Noriva/download_ayat",
            new FormUrlEncodedContent([new("auth", ""), new("directory", "nodata/"), new("file_name", "nodata.png")]));
        Assert.Equal("image/png", placeholder.Content.Headers.ContentType?.MediaType);
        // The same endpoint also takes its fields from the query of a GET. The charset matters for
        // text, as a client might otherwise guess the encoding of the translation.
        var text = await s.Http.GetAsync("Noriva/app_call_api/Noriva/download_ayat?auth=&directory=112/arti_text/&file_name=1.txt");
        Assert.Equal(("text/plain", "utf-8"), (text.Content.Headers.ContentType?.MediaType, text.Content.Headers.ContentType?.CharSet));
    }

    [StoreFact]
    public async Task A_file_answers_with_a_tag_that_saves_a_second_send_and_with_byte_ranges()
    {
        await using var s = await ServerHarness.StartAsync();
        const string url = "Noriva/app_call_api/Noriva/download_ayat?auth=&directory=112/ayat/&file_name=4.mp3";

        var whole = await s.Http.GetAsync(url);
        var tag = whole.Headers.ETag;
        Assert.Equal("ayat-4", await whole.Content.ReadAsStringAsync());
        Assert.NotNull(tag);
        // A strong tag promises identical bytes. HTTP requires that for If-Range, with which a
        // client resumes a broken download.
        Assert.False(tag.IsWeak);
        Assert.NotNull(whole.Content.Headers.LastModified);

        // Sending the tag back in If-None-Match says that the client already holds this version,
        // so the answer is a 304 without the file.
        using var again = new HttpRequestMessage(HttpMethod.Get, url) { Headers = { IfNoneMatch = { tag } } };
        Assert.Equal(HttpStatusCode.NotModified, (await s.Http.SendAsync(again)).StatusCode);

        // Both ends of a byte range are inclusive and count from 0: bytes 1 to 3 of "ayat-4" are
        // "yat".
        using var part = new HttpRequestMessage(HttpMethod.Get, url) { Headers = { Range = new(1, 3) } };
        var partial = await s.Http.SendAsync(part);
        Assert.Equal(HttpStatusCode.PartialContent, partial.StatusCode);
        Assert.Equal("yat", await partial.Content.ReadAsStringAsync());

        // The file has 6 bytes, so a range that starts at 100 has nothing to send and gets a 416
        // instead of the whole file.
        using var beyond = new HttpRequestMessage(HttpMethod.Get, url) { Headers = { Range = new(100, 200) } };
        Assert.Equal(HttpStatusCode.RequestedRangeNotSatisfiable, (await s.Http.SendAsync(beyond)).StatusCode);
    }

    /// <summary>
    /// Surah 2 exists but the fixture has no files for it; 115 lies past the last surah, 114. Both
    /// are reported inside the JSON, with ADD_INFO as a plain string.
    /// </summary>
    [StoreTheory]
    [InlineData("2", "FAILED")]
    [InlineData("115", "FAILED")]
    public async Task A_surah_without_files_or_out_of_range_answers_failed_with_a_reason(string surah, string status)
    {
        await using var s = await ServerHarness.StartAsync();

        var root = JsonDocument.Parse((await s.ContentAsync("get_ayat_list", ("surah", surah))).Item2).RootElement;

        Assert.Equal(status, root.GetProperty("STATUS").GetString());
        Assert.False(string.IsNullOrEmpty(root.GetProperty("ADD_INFO").GetString()));
    }

    /// <summary>
    /// The cases put parent steps, absolute and drive paths, backslashes, a NUL character and empty
    /// or dot names into either field. Some, such as "112/./image/", would still resolve inside the
    /// folder: a path has to be refused for its form, not only for where it ends up.
    /// </summary>
    [StoreTheory]
    [InlineData("../", "outbox.jsonl")]
    [InlineData("../../data/", "noriva-server.db")]
    [InlineData("112/../../", "x")]
    [InlineData("/etc/", "passwd")]
    [InlineData("112/image/", "../1.png")]
    [InlineData("112/image/", "..")]
    [InlineData("112\\image\\", "1.png")]
    [InlineData("112/image/", "1.png\0.txt")]
    [InlineData("112/image/", "")]
    [InlineData("112/image/", ".")]
    [InlineData("112/./image/", "1.png")]
    [InlineData("112/image/..", "1.png")]
    [InlineData("C:/112/image/", "1.png")]
    [InlineData("112/image/", "a\\1.png")]
    public async Task A_path_that_would_leave_the_content_folder_is_refused(string directory, string fileName)
    {
        await using var s = await ServerHarness.StartAsync();

        // Both download endpoints take a directory and a file name, so each case is sent to both;
        // a check made in only one of them fails the test.
        var ayat = await s.ContentAsync("download_ayat", ("directory", directory), ("file_name", fileName));
        var tips = await s.ContentAsync("download_tipsandtricks", ("directory", directory), ("file_name", fileName));

        Assert.Equal(HttpStatusCode.BadRequest, ayat.Item1);
        Assert.Equal(HttpStatusCode.BadRequest, tips.Item1);
    }

    [StoreTheory]
    [InlineData("get_ayat_list", "surah")]
    [InlineData("download_ayat", "directory")]
    [InlineData("jadwalshalat", "longitude")]
    [InlineData("send_donatur_message", "email")]
    public async Task A_missing_field_gets_a_400_naming_it(string endpoint, string field)
    {
        await using var s = await ServerHarness.StartAsync();

        // No field is sent at all, so the answer has to name the expected one even where an
        // endpoint needs several.
        var (status, text) = await s.ContentAsync(endpoint);

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Contains(field, text);
        // Lines of a .NET stack trace begin with "   at ", so this shows that the 400 carries a
        // message and not an exception dump.
        Assert.DoesNotContain("   at ", text);
    }

    [StoreFact]
    public async Task Tips_list_shows_built_talks_by_category_and_their_url_downloads_the_file()
    {
        await using var s = await ServerHarness.StartAsync();

        var data = JsonDocument.Parse((await s.ContentAsync("get_tipsandtricks_list")).Item2).RootElement.GetProperty("DATA");

        var category = Assert.Single(data.EnumerateArray());
        var entry = Assert.Single(category.GetProperty("play_list").EnumerateArray());
        Assert.Equal("Tips Menghafal Al-Quran", category.GetProperty("title").GetString());
        Assert.EndsWith("/", entry.GetProperty("directory").GetString());
        // The listed directory and file name must work unchanged as the fields of the download,
        // and the listed url must lead to the same file by a plain GET.
        var viaPost = await s.ContentAsync("download_tipsandtricks", ("directory", entry.GetProperty("directory").GetString()!),
            ("file_name", entry.GetProperty("file_name").GetString()!));
        Assert.Equal((HttpStatusCode.OK, "talk"), viaPost);
        Assert.Equal("talk", await s.Http.GetStringAsync(entry.GetProperty("url").GetString()));
    }

    [StoreFact]
    public async Task Donor_message_is_stored_and_answered_with_status_and_message()
    {
        await using var s = await ServerHarness.StartAsync();

        // An empty message is accepted, so the field has to be present but may be blank.
        var ok = JsonDocument.Parse((await s.ContentAsync("send_donatur_message", ("email", "a@b.co"), ("donasi", "Rp 15.000"), ("message", ""))).Item2).RootElement;
        // With 2001 characters the message is too long. ADD_INFO is then an object with the reason
        // under the field's name, unlike the plain string of a failed ayat list.
        var tooLong = JsonDocument.Parse((await s.ContentAsync("send_donatur_message", ("email", "a@b.co"), ("donasi", "Rp 15.000"),
            ("message", new string('x', 2001)))).Item2).RootElement;

        Assert.Equal("SUCCESS", ok.GetProperty("STATUS").GetString());
        Assert.Equal("FAILED", tooLong.GetProperty("STATUS").GetString());
        Assert.Contains("panjang", tooLong.GetProperty("ADD_INFO").GetProperty("message").GetString());
        // The store is read directly because the answers alone don't prove that anything was
        // saved. A count of 1 after two requests shows that the accepted message was stored and
        // the refused one was not.
        var store = (Noriva.Server.Storage.IServerStore)s.Server.Services.GetService(typeof(Noriva.Server.Storage.IServerStore))!;
        Assert.Equal(1, await store.CountAsync("donor_messages"));
    }
}
