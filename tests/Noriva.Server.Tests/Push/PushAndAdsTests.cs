/*
 * Exercises push messages and house ads over HTTP, on a server that each test starts for itself.
 * The tests that poll first read last_id, then pass it as after, so that only messages sent later
 * can come back; one of them holds polls open while the server stops. The ad tests fetch pictures
 * and check their size or bytes, and they work directly in the content cache folder to tell a kept
 * picture from a newly drawn one.
 */
using System.Net;
using System.Text.Json;
using Noriva.Server.Ads;
using Noriva.Server.Push;
using Noriva.Server.Tests.Support;
using Xunit.Abstractions;

namespace Noriva.Server.Tests.Push;

public sealed class PushAndAdsTests(ITestOutputHelper output)
{
    private static string AdminKey(ServerHarness s) => s.Settings.PushAdminKey;

    [StoreFact]
    public async Task A_waiting_poll_receives_the_admin_message_for_its_topic_only()
    {
        await using var s = await ServerHarness.StartAsync();
        // A poll without after serves only to learn the present last_id, the point from which the
        // real poll starts.
        var start = JsonDocument.Parse(await s.Http.GetStringAsync("push/poll?topics=id.noriva.app")).RootElement.GetProperty("last_id").GetInt64();

        // Not awaited here, so the sends below can happen while the poll waits. Should a send
        // reach the server first, its message is still newer than start and is found all the same.
        var poll = s.Http.GetStringAsync($"push/poll?topics=id.noriva.app,tester_topic&after={start}&wait=20");
        // Sent before the matching message: a poll that ignored its topics would be answered with
        // this one and fail the topic check.
        await s.PostAsync("push/send", ("admin_key", AdminKey(s)), ("topic", "other_topic"), ("imgurl", "http://x/a.png"));
        var sent = await s.PostAsync("push/send", ("admin_key", AdminKey(s)), ("topic", "tester_topic"),
            ("imgurl", "http://127.0.0.1/ads/promo.png"), ("weburl", "https://example.org"));
        // The 15 seconds are fewer than the poll's own wait=20, so a poll answered only when its
        // wait runs out fails here.
        var answer = JsonDocument.Parse(await poll.WaitAsync(TimeSpan.FromSeconds(15))).RootElement;

        Assert.Equal(HttpStatusCode.OK, sent.Status);
        var message = Assert.Single(answer.GetProperty("messages").EnumerateArray());
        Assert.Equal("tester_topic", message.GetProperty("topic").GetString());
        Assert.Equal("https://example.org", message.GetProperty("data").GetProperty("weburl").GetString());
        Assert.Equal("http://127.0.0.1/ads/promo.png", message.GetProperty("data").GetProperty("imgurl").GetString());
        Assert.Equal(message.GetProperty("id").GetInt64(), answer.GetProperty("last_id").GetInt64());
    }

    [StoreFact]
    public async Task Two_messages_sent_before_one_poll_both_come_back_in_order()
    {
        await using var s = await ServerHarness.StartAsync();
        var start = await LastIdAsync(s);

        // SendAsync returns the message's id. Awaiting the two sends in turn fixes the order the
        // poll has to give back.
        var first = await PushAdmin.SendAsync(s.Http, s.Server.BaseUrl, AdminKey(s), "id.noriva.app", "http://x/1.png", "");
        var second = await PushAdmin.SendAsync(s.Http, s.Server.BaseUrl, AdminKey(s), "id.noriva.app", "http://x/2.png", "");
        var answer = JsonDocument.Parse(await s.Http.GetStringAsync($"push/poll?topics=id.noriva.app&after={start}&wait=0")).RootElement;

        var messages = answer.GetProperty("messages").EnumerateArray().ToArray();
        Assert.Equal([first, second], messages.Select(m => m.GetProperty("id").GetInt64()));
        Assert.Equal(["http://x/1.png", "http://x/2.png"], messages.Select(m => m.GetProperty("data").GetProperty("imgurl").GetString()));
        Assert.Equal(second, answer.GetProperty("last_id").GetInt64());
    }

    [StoreFact]
    public async Task Polls_open_when_the_server_stops_are_answered_empty_and_the_stop_completes()
    {
        // the host's own grace for open requests is cut short, so a poll that held the stop would be cut off, not answered
        var s = await ServerHarness.StartAsync(settings: new Dictionary<string, string?> { ["shutdownTimeoutSeconds"] = "10" });
        await using var cleanup = s;
        var start = await LastIdAsync(s);
        var hub = s.Service<PushHub>();

        // ToArray starts the three requests now; a bare Select would send nothing until it was
        // enumerated.
        var polls = Enumerable.Range(0, 3).Select(_ => s.Http.GetStringAsync($"push/poll?topics=id.noriva.app&after={start}&wait=30")).ToArray();
        // The stop may begin only once the hub counts all three polls as open, otherwise it could
        // finish without ever meeting a waiting poll.
        while (hub.OpenPolls < polls.Length)
            await Task.Yield();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // a generous bound, only so that a stop that hangs fails the test instead of holding the run
        await s.Server.DisposeAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(60));
        output.WriteLine($"stop with {polls.Length} open polls: {watch.ElapsedMilliseconds} ms");

        // The polls asked to wait 30 seconds and got no message, so last_id must still be start: a
        // client that polls again from there misses nothing.
        foreach (var poll in polls)
        {
            var answer = JsonDocument.Parse(await poll).RootElement;
            Assert.Empty(answer.GetProperty("messages").EnumerateArray());
            Assert.Equal(start, answer.GetProperty("last_id").GetInt64());
        }
    }

    private static async Task<long> LastIdAsync(ServerHarness s) =>
        JsonDocument.Parse(await s.Http.GetStringAsync("push/poll?topics=id.noriva.app")).RootElement.GetProperty("last_id").GetInt64();

    [StoreFact]
    public async Task Sending_without_the_admin_key_is_refused()
    {
        await using var s = await ServerHarness.StartAsync();

        // Topic and picture are filled in as in the sends above, which leaves the wrong key as the
        // reason for the 401.
        var (status, _) = await s.PostAsync("push/send", ("admin_key", "guess"), ("topic", "t"), ("imgurl", "http://x/a.png"));

        Assert.Equal(HttpStatusCode.Unauthorized, status);
    }

    [StoreTheory]
    [InlineData("banner", "ca-app-pub-3940256099942544/6300978111", true)]
    [InlineData("interstitial", "ca-app-pub-1111111111111111/2222222222", false)]
    public async Task House_ads_give_a_picture_per_format_and_label_test_units(string format, string unit, bool test)
    {
        await using var s = await ServerHarness.StartAsync();

        var config = JsonDocument.Parse(await s.Http.GetStringAsync($"ads/config?format={format}&unit={Uri.EscapeDataString(unit)}")).RootElement;
        // Fetched from the address the configuration gives, so an image_url that leads nowhere
        // throws here.
        var picture = await s.Http.GetByteArrayAsync(config.GetProperty("image_url").GetString());

        Assert.Equal(test, config.GetProperty("test").GetBoolean());
        using var bitmap = SkiaSharp.SKBitmap.Decode(picture);
        Assert.Equal(1080, bitmap.Width);
        // Width is the same for both formats, so the height tells them apart: under 300 pixels for
        // a banner, over 1500 for the interstitial.
        Assert.True(format == "banner" ? bitmap.Height < 300 : bitmap.Height > 1500);
    }

    [Fact]
    public async Task A_house_ad_is_drawn_once_into_the_content_cache_and_a_later_start_answers_it_from_there()
    {
        await using var first = await ServerHarness.StartAsync();
        var drawn = await first.Http.GetByteArrayAsync("ads/banner.png?test=1");
        var kept = Assert.Single(Directory.GetFiles(Path.Combine(first.ContentCache, HousePictures.Folder), "banner-test-*.png"));
        Assert.Equal(drawn, await File.ReadAllBytesAsync(kept));
        Assert.Equal(drawn, await first.Http.GetByteArrayAsync("ads/banner.png?test=1"));

        // a server started later on the same cache sends the kept file as it stands instead of drawing the card again
        await File.WriteAllBytesAsync(kept, [.. drawn, 0x4B]);
        await using var later = await ServerHarness.StartAsync(settings: new Dictionary<string, string?> { ["Noriva:Server:ContentCache"] = first.ContentCache });

        // The added byte 0x4B is the proof: a card drawn afresh would equal drawn and lack it.
        Assert.Equal([.. drawn, 0x4B], await later.Http.GetByteArrayAsync("ads/banner.png?test=1"));
    }

    [Fact]
    public async Task A_content_cache_that_cannot_keep_the_pictures_still_gets_every_ad_drawn()
    {
        await using var s = await ServerHarness.StartAsync();
        // a file where the pictures' folder would be: nothing can be written below it
        await File.WriteAllTextAsync(Path.Combine(s.ContentCache, HousePictures.Folder), "not a folder");

        using var promo = await s.Http.GetAsync("ads/promo.png");
        using var unknown = await s.Http.GetAsync("ads/poster.png");

        Assert.Equal(HttpStatusCode.OK, promo.StatusCode);
        using var bitmap = SkiaSharp.SKBitmap.Decode(await promo.Content.ReadAsByteArrayAsync());
        Assert.Equal((1080, 1350), (bitmap.Width, bitmap.Height));
        // The visitor gets the picture either way, so the log is where the failed write shows.
        Assert.Contains("Cannot keep the house ads' pictures", s.LogText());
        Assert.Equal(HttpStatusCode.NotFound, unknown.StatusCode);
    }
}
