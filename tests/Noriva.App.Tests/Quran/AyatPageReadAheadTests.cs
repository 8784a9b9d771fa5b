/*
 * Checks how ayat page images are read ahead, kept and released. Two tests drive an AyatPageCache
 * directly: Keep names the wanted pages, Settled waits for their reads, and Take hands out the
 * sprite, reading the page then if it is not held. The third test goes through the static
 * AyatPageImage and clears it with its own call at the end. The pages are files in the data folder
 * of the test's AppWorld.
 */
using Noriva.App.Quran;
using Noriva.Engine.Textures;

namespace Noriva.App.Tests.Quran;

public sealed class AyatPageReadAheadTests : IDisposable
{
    private readonly AppWorld _app = AppWorld.Create();
    private readonly AyatPageCache _pages = new();

    public void Dispose()
    {
        _pages.Clear();
        _app.Dispose();
    }

    private string Page(string name, byte[] bytes)
    {
        var path = Path.Combine(_app.DataDirectory, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Compares only the bytes that the encoded size of the sprite's dimensions accounts for, so a
    /// data buffer longer than the image cannot make equal pages differ.
    /// </summary>
    private static byte[] Blocks(Sprite sprite) =>
        sprite.Texture.Data.AsSpan(0, Dxt1Encoder.EncodedSize(sprite.Width, sprite.Height)).ToArray();

    [Fact]
    public async Task A_page_read_ahead_is_the_page_read_now_and_is_decoded_once()
    {
        var png = TestPngEncoder.EncodeSolidRgb(120, 40, 90);
        var shown = Page("2.png", TestPngEncoder.EncodeSolidRgb(64, 64));
        var next = Page("3.png", png);

        _pages.Keep(shown, next);
        await _pages.Settled();
        var ahead = _pages.Take(next).Sprite!;

        Assert.Same(ahead.Texture, _pages.Take(next).Sprite!.Texture); // shown again: not decoded again
        Assert.Equal(Blocks(Sprite.FromPng(png)), Blocks(ahead));
        Assert.Equal((120, 40, TextureFormat.Dxt1), (ahead.Width, ahead.Height, ahead.Texture.Format));
    }

    [Fact]
    public async Task Three_pages_are_kept_and_a_page_that_leaves_them_is_released_even_while_it_is_read()
    {
        // Five pages with widths 44, 48, 52, 56 and 60, so no two files have the same content.
        var p = Enumerable.Range(1, 5).Select(n => Page(n + ".png", TestPngEncoder.EncodeSolidRgb(40 + 4 * n, 24))).ToArray();
        var first = _pages.Take(p[0]).Sprite!;
        _pages.Keep(p[0], p[1], p[2], p[3]); // the fourth does not fit
        Assert.Equal(3, _pages.Count);
        Assert.False(_pages.Holds(p[3]));

        _pages.Keep(p[1], p[2], p[0]);
        var second = _pages.Take(p[1]).Sprite!;
        // Only p[4] is wanted now, so p[0] leaves as well, and the count drops from 3 to 1.
        _pages.Keep(p[4]); // p[1] .. p[3] leave, maybe before their reads end
        await _pages.Settled();

        Assert.True(second.Texture.IsReleased);
        Assert.True(first.Texture.IsReleased);
        Assert.Equal(1, _pages.Count);
        var third = _pages.Take(p[2]).Sprite!; // read again now that it is asked for
        Assert.False(third.Texture.IsReleased);
        Assert.True(_pages.Owns(third.Texture));

        _pages.Clear();
        Assert.True(third.Texture.IsReleased);
        Assert.Equal(0, _pages.Count);
    }

    [Fact]
    public void A_damaged_page_warns_only_when_shown_and_a_missing_one_shows_nothing()
    {
        var first = Page("1.png", TestPngEncoder.EncodeSolidRgb(64, 64));
        // Seven bytes are fewer than a PNG signature has, so the file exists but cannot be
        // decoded, unlike the missing one.
        var damaged = Page("2.png", [0x89, 0x50, 0x4E, 0x47, 1, 2, 3]);
        var missing = Path.Combine(_app.DataDirectory, "9.png");

        // the workers never log: a page read ahead warns when it is shown
        AyatPageImage.ReadAround(first, damaged, missing);
        Assert.DoesNotContain(_app.LogLines, l => l.Level == LogLevel.Warning);

        Assert.Null(AyatPageImage.Load(damaged));
        Assert.Contains(_app.LogLines, l => l.Level == LogLevel.Warning && l.Text.Contains(damaged, StringComparison.Ordinal));
        Assert.Null(AyatPageImage.Load(missing));
        // Still one warning after both loads: the damaged page gave it, and the missing page
        // returned null without adding another.
        Assert.Single(_app.LogLines, l => l.Level == LogLevel.Warning);
        AyatPageImage.Clear(null);
    }
}
