using System.Collections.Concurrent;
using System.Globalization;

namespace Noriva.Server.Content.Build;

/// <summary>Builds the sample content into the shared cache once: ayat images, recitation stand-ins, translation audio, tips talks.</summary>
public sealed class ContentBuilder(string cacheRoot, string quranJsonFolder, Action<string> report)
{
    private readonly ContentLibrary _library = new(cacheRoot);

    /// <summary>What is missing for a build (tools, font, text), empty when it can run.</summary>
    public IReadOnlyList<string> MissingTools()
    {
        var missing = new List<string>();
        if (!AudioTools.Available)
            missing.Add("espeak-ng and lame (apt: espeak-ng lame)");
        if (FontFiles.Amiri is null)
            missing.Add("the Amiri font (apt: fonts-hosny-amiri)");
        if (!File.Exists(Path.Combine(quranJsonFolder, "quran_id.json")))
            missing.Add($"quran-json in {quranJsonFolder} (npm)");
        return missing;
    }

    /// <summary>Builds what is missing for the surahs and the tips; returns the number of surahs built now (0 when all were there).</summary>
    public async Task<int> BuildAsync(IReadOnlyCollection<int> surahs, CancellationToken ct)
    {
        var missing = MissingTools();
        if (missing.Count > 0)
            throw new InvalidOperationException("Cannot build the sample content, missing: " + string.Join("; ", missing));
        Directory.CreateDirectory(cacheRoot);
        using var buildLock = TryLock();
        if (buildLock is null)
        {
            report($"Another build is running in {cacheRoot}; skipping.");
            return 0;
        }
        _library.EnsurePlaceholders();
        await BuildTipsAsync(ct);
        await BuildNotificationSoundAsync(ct);

        var todo = surahs.Distinct().Order().Where(n => !_library.IsSurahReady(n)).Select(n => SurahCatalogue.Find(n)!).ToArray();
        if (todo.Length == 0)
        {
            report($"Sample content is up to date in {cacheRoot}.");
            return 0;
        }
        var text = QuranText.Load(quranJsonFolder);
        // a surah whose pictures and audio are current keeps them: it only gets its texts
        var pictured = todo.Where(s => !_library.HasPictures(s.Number)).ToArray();
        var total = pictured.Sum(s => s.Ayat);
        report($"Building {todo.Length} surahs ({total} ayat to draw and speak) into {cacheRoot} on {Environment.ProcessorCount} cores...");
        var left = new ConcurrentDictionary<int, int>(pictured.Select(s => KeyValuePair.Create(s.Number, s.Ayat)));
        var done = 0;
        using var renderer = new AyatImageRenderer(FontFiles.Amiri!);
        var jobs = pictured.SelectMany(s => Enumerable.Range(1, s.Ayat).Select(i => (Surah: s, Ayat: i)));
        await Parallel.ForEachAsync(jobs, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount, CancellationToken = ct },
            async (job, token) =>
            {
                var (arabic, translation) = text.Surah(job.Surah.Number)[job.Ayat - 1];
                await BuildAyatAsync(renderer, job.Surah.Number, job.Ayat, arabic, translation, token);
                if (left.AddOrUpdate(job.Surah.Number, 0, (_, n) => n - 1) == 0)
                    await File.WriteAllTextAsync(Marker(job.Surah.Number, ContentLibrary.PicturesMarker), DateTimeOffset.UtcNow.ToString("O"), token);
                var count = Interlocked.Increment(ref done);
                if (count % 50 == 0 || count == total)
                    report($"  {count}/{total} ayat ({count * 100 / total}%)");
            });
        foreach (var surah in todo)
        {
            WriteTranslationTexts(surah.Number, text.Surah(surah.Number));
            foreach (var marker in ContentLibrary.EarlierMarkers.Append(ContentLibrary.CompleteMarker))
                await File.WriteAllTextAsync(Marker(surah.Number, marker), DateTimeOffset.UtcNow.ToString("O"), ct);
        }
        report($"Sample content built: {todo.Length} surahs.");
        return todo.Length;
    }

    private async Task BuildAyatAsync(AyatImageRenderer renderer, int surah, int ayat, string arabic, string translation, CancellationToken ct)
    {
        var folder = Path.Combine(_library.AyatRoot, surah.ToString(CultureInfo.InvariantCulture));
        var name = ayat.ToString(CultureInfo.InvariantCulture);
        var image = Path.Combine(folder, "image", name + ".png");
        // a surah that is built again is built for a newer look of its pictures; its audio stays as it is, and so does a
        // picture that comes out the same (its date too, so that the app fetches only the pictures that changed)
        var picture = renderer.Render(arabic, ayat);
        if (!File.Exists(image) || !File.ReadAllBytes(image).AsSpan().SequenceEqual(picture))
            ContentLibrary.WriteAtomically(image, picture);
        var recitation = Path.Combine(folder, "ayat", name + ".mp3");
        if (!File.Exists(recitation))
            ContentLibrary.WriteAtomically(recitation, await AudioTools.EncodePcmAsync(SoftTone.Samples(SoftTone.SecondsFor(arabic)), ct));
        var meaning = Path.Combine(folder, "arti", name + ".mp3");
        if (!File.Exists(meaning))
            ContentLibrary.WriteAtomically(meaning, await AudioTools.SpeakIndonesianAsync($"Ayat {ayat}. {translation}", ct));
    }

    private string Marker(int surah, string name) => Path.Combine(_library.AyatRoot, surah.ToString(CultureInfo.InvariantCulture), name);

    // the Indonesian translation of each ayat as "N/arti_text/n.txt"; a text that did not change keeps its file and date
    private void WriteTranslationTexts(int surah, IReadOnlyList<(string Arabic, string Translation)> ayat)
    {
        var folder = Path.Combine(_library.AyatRoot, surah.ToString(CultureInfo.InvariantCulture), ContentLibrary.TranslationTextFolder);
        for (var i = 0; i < ayat.Count; i++)
        {
            var path = Path.Combine(folder, (i + 1).ToString(CultureInfo.InvariantCulture) + ".txt");
            // soft hyphens only mark where a word may break; the app wraps at spaces
            var bytes = System.Text.Encoding.UTF8.GetBytes(ayat[i].Translation.Replace("\u00AD", "").Trim());
            if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
                ContentLibrary.WriteAtomically(path, bytes);
        }
    }

    private async Task BuildTipsAsync(CancellationToken ct)
    {
        if (_library.AreTipsReady())
            return;
        // talks spoken from older texts are spoken again; the marker is written once all are current
        var current = _library.IsTipsVersionCurrent();
        foreach (var talk in TipsCatalogue.Categories.SelectMany(c => c.Talks))
        {
            var path = Path.Combine(_library.TipsRoot, talk.Directory, talk.FileName);
            if (current && File.Exists(path))
                continue;
            report($"  tips: {talk.Directory}{talk.FileName}");
            ContentLibrary.WriteAtomically(path, await AudioTools.SpeakIndonesianAsync(talk.Text, ct));
        }
        _library.MarkTipsCurrent();
    }

    /// <summary>Where the content keeps the adzan stand-in that the desktop notifier plays for "notif_sound".</summary>
    public static string NotificationSoundPath(string cacheRoot) => Path.Combine(cacheRoot, "sounds", "notif_sound.standin.mp3");

    // a spoken stand-in for the adzan, clearly not one: the notifier plays it at the prayer notifications
    private async Task BuildNotificationSoundAsync(CancellationToken ct)
    {
        var path = NotificationSoundPath(cacheRoot);
        if (File.Exists(path))
            return;
        report("  sound: notif_sound (adzan stand-in)");
        ContentLibrary.WriteAtomically(path, await AudioTools.SpeakIndonesianAsync("Allahu akbar, Allahu akbar. Waktunya shalat.", ct));
    }

    private FileStream? TryLock()
    {
        try
        {
            return new FileStream(Path.Combine(cacheRoot, ".build.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None,
                1, FileOptions.DeleteOnClose);
        }
        catch (IOException)
        {
            return null;
        }
    }
}
