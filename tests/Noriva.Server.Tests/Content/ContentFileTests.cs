/*
 * Starts a real server for each test, requests picture files over HTTP and compares the answers
 * with the file on disk and with the state of the ContentFiles service. IsHeld and HeldBytes tell
 * whether a file is kept in memory, which the answers themselves must not reveal. Small limits
 * make both ways of sending reachable with tiny files. The tests request a file at least twice
 * before they rely on it being held, then replace it, delete it or fill the memory total.
 * FixtureFile gives the path on disk, and Headers makes two answers comparable by dropping what
 * differs per request and sorting the rest.
 */
using System.Net;
using System.Net.Http.Headers;
using Noriva.Server.Content;
using Noriva.Server.Tests.Support;

namespace Noriva.Server.Tests.Content;

/// <summary>File answers from memory and from disk over loopback: the same headers, ranges, 304 and HEAD, and never an old version.</summary>
public sealed class ContentFileTests
{
    /// <summary>
    /// The file name comes last so that a test can append it.
    /// </summary>
    private const string Base = "Noriva/app_call_api/Noriva/download_ayat?auth=&directory=112/image/&file_name=";

    // files up to 64 bytes are held once asked for twice; the 4 KB picture always comes from disk
    private static readonly Dictionary<string, string?> s_limits = new()
    {
        ["Noriva:Server:ContentMemoryFileBytes"] = "64",
        ["Noriva:Server:ContentMemoryTotalBytes"] = "1024",
    };

    /// <summary>
    /// One set of checks for both ways of sending: 7 bytes are under the limit of 64 and become
    /// held, 4096 bytes are over it and do not.
    /// </summary>
    [Theory]
    [InlineData("1.png", 7, true)]
    [InlineData("big.png", 4096, false)]
    public async Task A_file_answers_whole_ranges_304_and_head_alike_from_memory_and_from_disk(string name, int length, bool held)
    {
        await using var s = await ServerHarness.StartAsync(settings: s_limits);
        var path = FixtureFile(s, name);
        // The letters run in sequence, so a range cut at a wrong offset gives other bytes and not
        // an equal-looking run.
        var content = Enumerable.Range(0, length).Select(i => (byte)('a' + i % 26)).ToArray();
        await File.WriteAllBytesAsync(path, content);

        // the first answer comes from disk; the file is held from the second on when it is small enough
        using var first = await s.Http.GetAsync(Base + name);
        using var second = await s.Http.GetAsync(Base + name);
        using var whole = await s.Http.GetAsync(Base + name);
        // Two answers have been given before the third, so for the small file "whole" comes from
        // memory while "first" came from disk.
        Assert.Equal(held, s.Service<ContentFiles>().IsHeld(path));
        Assert.Equal(held ? length : 0, s.Service<ContentFiles>().HeldBytes);

        Assert.Equal(HttpStatusCode.OK, whole.StatusCode);
        Assert.Equal(content, await whole.Content.ReadAsByteArrayAsync());
        // For the small file this compares a disk answer with a memory answer, header by header.
        Assert.Equal(Headers(first), Headers(whole));
        Assert.Equal("image/png", whole.Content.Headers.ContentType?.MediaType);
        Assert.Equal(length, whole.Content.Headers.ContentLength);
        Assert.Equal(["bytes"], whole.Headers.AcceptRanges);
        var tag = whole.Headers.ETag!;
        // A strong tag promises the same bytes, not just equivalent content.
        Assert.False(tag.IsWeak);
        // Compared in whole seconds because an HTTP date carries no fractions.
        Assert.Equal(new DateTimeOffset(File.GetLastWriteTimeUtc(path)).ToUnixTimeSeconds(), whole.Content.Headers.LastModified?.ToUnixTimeSeconds());

        using var head = await s.Http.SendAsync(new HttpRequestMessage(HttpMethod.Head, Base + name));
        Assert.Equal(HttpStatusCode.OK, head.StatusCode);
        Assert.Equal(length, head.Content.Headers.ContentLength);
        Assert.Empty(await head.Content.ReadAsByteArrayAsync());
        // HEAD must announce the same headers as GET, the length included, though its body is
        // empty.
        Assert.Equal(Headers(whole), Headers(head));

        using var notModified = await s.Http.SendAsync(new HttpRequestMessage(HttpMethod.Get, Base + name) { Headers = { IfNoneMatch = { tag } } });
        Assert.Equal(HttpStatusCode.NotModified, notModified.StatusCode);
        Assert.Empty(await notModified.Content.ReadAsByteArrayAsync());

        // Both ends of an HTTP range are inclusive while the end of a C# range is not, so bytes
        // 2-5 are content[2..6]: the four letters c, d, e, f.
        using var part = await s.Http.SendAsync(new HttpRequestMessage(HttpMethod.Get, Base + name) { Headers = { Range = new(2, 5) } });
        Assert.Equal(HttpStatusCode.PartialContent, part.StatusCode);
        Assert.Equal(content[2..6], await part.Content.ReadAsByteArrayAsync());
        Assert.Equal($"bytes 2-5/{length}", part.Content.Headers.ContentRange?.ToString());

        // Positions count from zero, so the range starts at the first byte past the end: for 7
        // bytes it asks for 7-17, of which nothing exists.
        using var beyond = await s.Http.SendAsync(new HttpRequestMessage(HttpMethod.Get, Base + name) { Headers = { Range = new(length, length + 10) } });
        Assert.Equal(HttpStatusCode.RequestedRangeNotSatisfiable, beyond.StatusCode);
        Assert.Equal(held, s.Service<ContentFiles>().IsHeld(path));
    }

    /// <summary>
    /// The cases of equal length matter most: there the size gives no hint of the change, and the
    /// new version must show by other means.
    /// </summary>
    [Theory]
    [InlineData("1.png", "same length")]
    [InlineData("1.png", "longer")]
    [InlineData("big.png", "same length")]
    [InlineData("big.png", "longer")]
    public async Task A_file_replaced_while_the_server_runs_answers_its_new_bytes_with_a_new_tag(string name, string change)
    {
        await using var s = await ServerHarness.StartAsync(settings: s_limits);
        var path = FixtureFile(s, name);
        var size = name == "big.png" ? 4096 : 7;
        await File.WriteAllBytesAsync(path, new byte[size]);
        // Fixed dates a day apart make the two versions differ clearly, whatever the resolution of
        // the file system.
        File.SetLastWriteTimeUtc(path, new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc));
        EntityTagHeaderValue? oldTag = null;
        // By the third answer the small file comes from memory, so its replacement meets a held
        // copy of the old bytes.
        for (var i = 0; i < 3; i++)
            oldTag = (await s.Http.GetAsync(Base + name)).Headers.ETag;

        // replaced as the content builder does: a new file moved over the old one
        var fresh = Enumerable.Repeat((byte)'n', change == "longer" ? size + 1 : size).ToArray();
        ContentLibrary.WriteAtomically(path, fresh);
        File.SetLastWriteTimeUtc(path, new DateTime(2026, 3, 2, 8, 0, 0, DateTimeKind.Utc));

        // Sends the tag of the old version. A server still relying on it would answer 304 and
        // leave the client with the old picture.
        using var again = await s.Http.SendAsync(new HttpRequestMessage(HttpMethod.Get, Base + name) { Headers = { IfNoneMatch = { oldTag! } } });
        Assert.Equal(HttpStatusCode.OK, again.StatusCode);
        Assert.Equal(fresh, await again.Content.ReadAsByteArrayAsync());
        Assert.NotEqual(oldTag, again.Headers.ETag);
        Assert.Equal(new DateTimeOffset(2026, 3, 2, 8, 0, 0, TimeSpan.Zero), again.Content.Headers.LastModified);
        // held again under its new version; the old bytes are let go
        await s.Http.GetAsync(Base + name);
        Assert.Equal(fresh, await s.Http.GetByteArrayAsync(Base + name));
        // The count equals the new length alone. If the old bytes stayed, the longer case would
        // show 7 + 8 = 15 and not 8.
        Assert.Equal(name == "big.png" ? 0 : fresh.Length, s.Service<ContentFiles>().HeldBytes);
    }

    [Fact]
    public async Task A_held_file_that_is_deleted_answers_404_and_lets_its_bytes_go()
    {
        await using var s = await ServerHarness.StartAsync(settings: s_limits);
        var path = FixtureFile(s, "1.png");
        // The second request makes the file held, so the deletion below is tested against a copy
        // in memory.
        for (var i = 0; i < 2; i++)
            await s.Http.GetAsync(Base + "1.png");
        Assert.True(s.Service<ContentFiles>().IsHeld(path));

        File.Delete(path);
        // The missing file must win over the held bytes, and the same request must also release
        // them.
        using var gone = await s.Http.GetAsync(Base + "1.png");

        Assert.Equal(HttpStatusCode.NotFound, gone.StatusCode);
        Assert.Equal("Berkas tidak ditemukan.", await gone.Content.ReadAsStringAsync());
        Assert.Equal(0, s.Service<ContentFiles>().HeldBytes);
    }

    [Fact]
    public async Task Files_beyond_the_memory_total_are_sent_from_disk()
    {
        // Copies the shared limits before changing the total, so the other tests keep theirs.
        await using var s = await ServerHarness.StartAsync(settings: new Dictionary<string, string?>(s_limits) { ["Noriva:Server:ContentMemoryTotalBytes"] = "10" });
        foreach (var name in new[] { "1.png", "2.png", "3.png" })
        {
            // Each file is asked for twice, as holding requires. The text must be right whether
            // the file found room or not.
            for (var i = 0; i < 2; i++)
                Assert.Equal($"image-{name[0]}", await s.Http.GetStringAsync(Base + name));
        }

        // each is 7 bytes: only the first fits in 10
        string[] names = ["1.png", "2.png", "3.png"];
        // After the first file 3 of the 10 bytes are left, so the next two find no room, and the
        // first is not pushed out for them.
        Assert.Equal([true, false, false], names.Select(n => s.Service<ContentFiles>().IsHeld(FixtureFile(s, n))));
        Assert.Equal(7, s.Service<ContentFiles>().HeldBytes);
    }

    /// <summary>
    /// Each spelling has to lead to the same file as the plain form 112/image/.
    /// </summary>
    [Theory]
    [InlineData("112//image/")]
    [InlineData("112/image")]
    [InlineData("112/image//")]
    public async Task A_folder_with_doubled_or_missing_slashes_still_finds_the_file(string directory)
    {
        await using var s = await ServerHarness.StartAsync();

        var (status, text) = await s.ContentAsync("download_ayat", ("directory", directory), ("file_name", "1.png"));

        Assert.Equal((HttpStatusCode.OK, "image-1"), (status, text));
    }

    /// <summary>
    /// GetFullPath gives one normal spelling of the path, since the tests ask ContentFiles about a
    /// file by its path.
    /// </summary>
    private static string FixtureFile(ServerHarness s, string name) => Path.GetFullPath(Path.Combine(s.ContentCache, "ayat", "112", "image", name));

    // every header but the date, which moves with the clock, and the id of each request
    private static string[] Headers(HttpResponseMessage response) =>
        response.Headers.Concat(response.Content.Headers).Where(h => h.Key is not ("Date" or "X-Request-ID"))
            .Select(h => h.Key + ": " + string.Join(",", h.Value)).Order(StringComparer.Ordinal).ToArray();
}
