/*
 * Checks that a page picture read ahead of its showing equals one read on the spot, and that a
 * newer read-ahead replaces the one before it. ReadAheadOf names the file to come, and a later
 * Load of the same path hands out the page. Load also works without any read-ahead.
 */
namespace Noriva.App.Tests.Reading;

public sealed class AyatPageReadAheadTests : IDisposable
{
    private readonly AppWorld _app = AppWorld.Create();

    public void Dispose() => _app.Dispose();

    private string Page(string name, byte[] bytes)
    {
        var path = Path.Combine(_app.DataDirectory, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Fact]
    public void A_page_read_ahead_is_the_page_read_now()
    {
        var page = Page("3.png", TestPngEncoder.EncodeSolidRgb(120, 40, 90));
        var now = AyatPageImage.Load(page)!;

        AyatPageImage.ReadAheadOf(page);
        var ahead = AyatPageImage.Load(page)!;

        Assert.NotSame(now.Texture, ahead.Texture); // read again at each showing, never cached
        Assert.Equal(now.Texture.Data, ahead.Texture.Data);
        Assert.Equal((120, 40), (ahead.Width, ahead.Height));
    }

    [Fact]
    public void Another_read_ahead_drops_the_first_and_a_damaged_page_warns_when_shown()
    {
        var first = Page("1.png", TestPngEncoder.EncodeSolidRgb(64, 64));
        // The bytes start as a PNG does and then break off, so the file exists but cannot be
        // decoded.
        var damaged = Page("2.png", [0x89, 0x50, 0x4E, 0x47, 1, 2, 3]);

        AyatPageImage.ReadAheadOf(first);
        AyatPageImage.ReadAheadOf(damaged);
        // Reading ahead stays silent about the damage; the warning comes with Load, which returns
        // null.
        Assert.DoesNotContain(_app.LogLines, l => l.Level == LogLevel.Warning);

        Assert.Null(AyatPageImage.Load(damaged));
        Assert.Contains(_app.LogLines, l => l.Level == LogLevel.Warning && l.Text.Contains(damaged, StringComparison.Ordinal));
        Assert.NotNull(AyatPageImage.Load(first)); // read now, the dropped read-ahead is not reused
    }
}
