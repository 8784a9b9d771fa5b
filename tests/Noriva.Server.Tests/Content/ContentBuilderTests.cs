/*
 * Runs the content builder against a temporary cache and checks the files it leaves: pictures,
 * recitation and translation audio, translation texts and talks. A test either builds from nothing
 * or first plants an outdated cache, then calls BuildAsync and asks ContentLibrary whether the
 * surah or the talks are ready. Planted files hold bytes that a real build would not produce, and
 * some dates are set by hand, so a needless rewrite shows. The long-ayat test skips the builder
 * and draws with the renderer directly. InkBounds and InkRows measure the drawn text by its dark
 * pixels.
 */
using Noriva.Server.Content;
using Noriva.Server.Content.Build;
using Noriva.Server.Hosting;
using SkiaSharp;

namespace Noriva.Server.Tests.Content;

public sealed class ContentBuilderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the random folder name gives each one an empty
    /// cache and keeps runs side by side from meeting.
    /// </summary>
    private readonly string _cache = Path.Combine(Path.GetTempPath(), "noriva-content-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public async Task Builds_a_short_surah_with_real_tools_once_and_skips_it_the_second_time()
    {
        // Collects the messages of both builds below through the builder's log callback.
        var lines = new List<string>();
        var builder = new ContentBuilder(_cache, ServerPaths.QuranJson(null), lines.Add);
        // The build runs outside tools. Where one is absent the test stops here and shows its
        // name, not at a later and less clear failure.
        Assert.Empty(builder.MissingTools());

        // The result counts the surahs that needed work: one on the empty cache, none when the
        // same surah is asked for again.
        Assert.Equal(1, await builder.BuildAsync([112], CancellationToken.None));
        Assert.Equal(0, await builder.BuildAsync([112], CancellationToken.None));

        var library = new ContentLibrary(_cache);
        Assert.True(library.IsSurahReady(112));
        using var image = SKBitmap.Decode(Path.Combine(library.AyatRoot, "112", "image", "1.png"));
        // a short ayat fills the card: its size, large text, centred both ways
        Assert.Equal((AyatImageRenderer.Width, AyatImageRenderer.Height), (image.Width, image.Height));
        // A picture without ink would give a negative height here, so the height check below also
        // catches a blank card.
        var ink = InkBounds(image);
        Assert.True(ink.Height >= 90, $"the text is only {ink.Height} px high");
        // Left margin minus right margin: margins of 100 and 110 pixels give -10, which passes.
        // The vertical check works the same way with a wider tolerance of 60.
        Assert.InRange(ink.Left - (image.Width - ink.Right), -24, 24);
        Assert.InRange(ink.Top - (image.Height - ink.Bottom), -60, 60);
        foreach (var folder in new[] { "ayat", "arti" })
        {
            var mp3 = await File.ReadAllBytesAsync(Path.Combine(library.AyatRoot, "112", folder, "4.mp3"));
            Assert.True(mp3.Length > 2000, $"{folder}/4.mp3 is {mp3.Length} bytes");
            // An MP3 file starts either with a frame, whose first byte is 0xFF, or with an "ID3"
            // tag. An error text or an empty result saved under the .mp3 name fails.
            Assert.True(mp3[0] == 0xFF || (mp3[0] == (byte)'I' && mp3[1] == (byte)'D' && mp3[2] == (byte)'3'));
        }
        AssertTalksLastFortySeconds(library);
        Assert.True(library.AreTipsReady());
        Assert.Contains(lines, l => l.Contains("up to date"));
        // the translation of 112:1 (quran-json's Indonesian text) as a text file
        Assert.Contains("Allah", await File.ReadAllTextAsync(Path.Combine(library.AyatRoot, "112", "arti_text", "1.txt")));
    }

    [Fact]
    public async Task A_surah_built_before_the_translation_texts_gets_only_its_texts_and_keeps_its_pictures_and_audio()
    {
        var library = new ContentLibrary(_cache);
        // This marker stands for a surah whose pictures are current but which has no arti_text
        // folder yet, so the surah is not ready although its other files are there.
        var folder = WriteEarlierSurah112(library, ContentLibrary.PicturesMarker);
        Assert.False(library.IsSurahReady(112));
        var builder = new ContentBuilder(_cache, ServerPaths.QuranJson(null), _ => { });

        Assert.Equal(1, await builder.BuildAsync([112], CancellationToken.None));

        Assert.True(library.IsSurahReady(112));
        // Each planted file must still hold its three bytes. The new texts and the files whose
        // names start with a dot are left out, since the build may write those.
        Assert.All(Directory.GetFiles(folder, "*.*", SearchOption.AllDirectories).Where(f => !f.Contains("arti_text") && !Path.GetFileName(f).StartsWith('.')),
            f => Assert.Equal([1, 2, 3], File.ReadAllBytes(f)));
        var texts = Enumerable.Range(1, 4).Select(i => File.ReadAllText(Path.Combine(folder, "arti_text", i + ".txt"))).ToArray();
        Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t)));
        // Four different texts show that each ayat got its own translation and not one text
        // written four times.
        Assert.Equal(4, texts.Distinct().Count());
        // a second build of a complete surah leaves the texts and their dates alone
        var written = File.GetLastWriteTimeUtc(Path.Combine(folder, "arti_text", "1.txt"));
        Assert.Equal(0, await builder.BuildAsync([112], CancellationToken.None));
        Assert.Equal(written, File.GetLastWriteTimeUtc(Path.Combine(folder, "arti_text", "1.txt")));
    }

    [Fact]
    public async Task A_surah_of_an_earlier_version_gets_its_pictures_drawn_again_keeps_its_audio_and_stays_built_for_earlier_readers()
    {
        var library = new ContentLibrary(_cache);
        // The last of the earlier markers makes the pictures outdated, so this build has to draw
        // them, unlike the test above.
        var folder = WriteEarlierSurah112(library, ContentLibrary.EarlierMarkers[^1]);
        // a picture of 112:1 as the present renderer draws it, of an earlier date
        using (var renderer = new AyatImageRenderer(FontFiles.Amiri!))
            ContentLibrary.WriteAtomically(Path.Combine(folder, "image", "1.png"),
                renderer.Render(QuranText.Load(ServerPaths.QuranJson(null)).Surah(112)[0].Arabic, 1));
        var earlier = new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // The date is set after the write, which would otherwise stamp the present time. An old
        // date that survives the build proves that the file was not written again.
        File.SetLastWriteTimeUtc(Path.Combine(folder, "image", "1.png"), earlier);
        Assert.False(library.IsSurahReady(112));

        Assert.Equal(1, await new ContentBuilder(_cache, ServerPaths.QuranJson(null), _ => { }).BuildAsync([112], CancellationToken.None));

        Assert.True(library.IsSurahReady(112));
        // The planted 4.png was three bytes and no picture at all, so a decoded image of the right
        // width can only come from a new drawing.
        using (var image = SKBitmap.Decode(Path.Combine(folder, "image", "4.png")))
            Assert.Equal(AyatImageRenderer.Width, image.Width);
        // the picture that came out the same keeps its date, so the app does not fetch it again
        Assert.Equal(earlier, File.GetLastWriteTimeUtc(Path.Combine(folder, "image", "1.png")));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(folder, "ayat", "4.mp3")));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(folder, "arti", "4.mp3")));
        // Just one earlier marker was planted, yet all of them must exist afterwards: the build
        // adds the others, so a reader that looks for any of these markers finds the surah built.
        Assert.All(ContentLibrary.EarlierMarkers, m => Assert.True(File.Exists(Path.Combine(folder, m)), m));
    }

    // the content of an earlier version marked with its marker: files that no build makes, so a rewrite would show
    private static string WriteEarlierSurah112(ContentLibrary library, string marker)
    {
        // Writes four files of each kind, one for each ayat of surah 112, but no arti_text folder.
        // The caller picks the marker and so decides which parts the builder takes as outdated.
        var folder = Path.Combine(library.AyatRoot, "112");
        foreach (var (kind, ext) in new[] { ("image", ".png"), ("ayat", ".mp3"), ("arti", ".mp3") })
            for (var i = 1; i <= 4; i++)
                ContentLibrary.WriteAtomically(Path.Combine(folder, kind, i + ext), [1, 2, 3]);
        File.WriteAllText(Path.Combine(folder, marker), "earlier");
        return folder;
    }

    [Fact]
    public async Task Talks_spoken_from_older_texts_are_spoken_again_and_current_ones_are_kept()
    {
        var library = new ContentLibrary(_cache);
        var talks = TipsCatalogue.Categories.SelectMany(c => c.Talks).ToList();
        // a cache of the first texts: short talks and no version marker
        foreach (var talk in talks)
            ContentLibrary.WriteAtomically(Path.Combine(library.TipsRoot, talk.Directory, talk.FileName), new byte[4000]);
        // The talks exist under their right names, so presence alone must not count as ready. At
        // 6000 bytes a second, 4000 bytes are also well under a second of speech.
        Assert.False(library.AreTipsReady());
        var builder = new ContentBuilder(_cache, ServerPaths.QuranJson(null), _ => { });

        // An empty list of surahs still brings the talks up to date.
        await builder.BuildAsync([], CancellationToken.None);
        AssertTalksLastFortySeconds(library);
        Assert.True(library.AreTipsReady());

        var first = Path.Combine(library.TipsRoot, talks[0].Directory, talks[0].FileName);
        var written = File.GetLastWriteTimeUtc(first);
        // Moves the date back an hour so that a rewrite by the next build shows as a newer date,
        // even when both builds fall within the clock's resolution.
        File.SetLastWriteTimeUtc(first, written.AddHours(-1));
        await builder.BuildAsync([], CancellationToken.None);
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(first));
    }

    // lame writes the talks at a constant 48 kbit/s: 6000 bytes a second
    private static void AssertTalksLastFortySeconds(ContentLibrary library) =>
        Assert.All(TipsCatalogue.Categories.SelectMany(c => c.Talks), t =>
        {
            // Forty seconds are 40 × 6000 = 240,000 bytes, so the length on disk tells the
            // duration without decoding. A change of bit rate must change this figure too.
            var length = new FileInfo(Path.Combine(library.TipsRoot, t.Directory, t.FileName)).Length;
            Assert.True(length >= 40 * 6000, $"{t.FileName} is {length / 6000.0:0.0} s");
        });

    [Fact]
    public void A_long_ayat_wraps_over_several_lines_and_makes_the_picture_taller_not_the_text_tiny()
    {
        using var renderer = new AyatImageRenderer(FontFiles.Amiri!);
        // a made-up ayat of sixty words, longer than any card holds (the text of 112:1 repeated)
        var words = string.Join(" ", Enumerable.Repeat("قُلْ هُوَ اللَّهُ أَحَدٌ", 15));

        using var image = SKBitmap.Decode(renderer.Render(words, 282));

        Assert.Equal(AyatImageRenderer.Width, image.Width);
        // The card's usual height is a minimum that grows with the text, while the width stays
        // fixed.
        Assert.True(image.Height > AyatImageRenderer.Height, $"height {image.Height}");
        Assert.Equal(0, image.Height % 4);
        // Shrinking the text to fit would give few lines, so the count of bands shows that it
        // wrapped.
        Assert.True(InkRows(image) >= 5, $"the words should wrap over many lines, not {InkRows(image)}");
    }

    /// <summary>
    /// Finds the smallest rectangle around the pixels whose red value is below 128. Right and
    /// bottom are exclusive: a single dark pixel at (3, 5) gives left 3, top 5, right 4, bottom 6,
    /// and so a height of 1.
    /// </summary>
    private static SKRectI InkBounds(SKBitmap image)
    {
        // The edges start reversed, so the first dark pixel sets all four.
        int left = image.Width, top = image.Height, right = 0, bottom = 0;
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
                if (image.GetPixel(x, y).Red < 128)
                    (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x + 1), Math.Max(bottom, y + 1));
        return new SKRectI(left, top, right, bottom);
    }

    // bands of rows with ink, separated by blank rows: the lines of text
    private static int InkRows(SKBitmap image)
    {
        var bands = 0;
        var inBand = false;
        for (var y = 0; y < image.Height; y++)
        {
            var ink = false;
            // Looks at every second column and stops at the first dark pixel, which keeps the scan
            // of a tall picture short.
            for (var x = 0; x < image.Width && !ink; x += 2)
                ink = image.GetPixel(x, y).Red < 128;
            // Counts only the step from a blank row to an inked one: the rows blank, ink, ink,
            // blank, ink give 2.
            if (ink && !inBand)
                bands++;
            inBand = ink;
        }
        return bands;
    }

    public void Dispose()
    {
        try
        {
            // A test that never wrote to the cache has no folder. The DirectoryNotFoundException
            // this raises is an IOException, so it is swallowed below and does not fail the test.
            Directory.Delete(_cache, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
