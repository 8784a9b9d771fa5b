/*
 * Checks how SurahLoader turns the selected surah's number and ayat count into lists of picture,
 * recitation and translation paths. The tests first lay files with Put, then call Load, which
 * stores the selection in the GameSingleton, adds the loader to a new object and steps the app
 * once. Files must lie in place before Load, because the loader picks its paths during that step.
 */
using Noriva.App.Core;
using Noriva.App.Quran;

namespace Noriva.App.Tests.Quran;

public sealed class SurahLoaderTests : IDisposable
{
    private readonly ContentWorld _w = new();

    public void Dispose() => _w.Dispose();

    private string Root => AyatFolder.RootIn(_w.App.DataDirectory);

    private SurahLoader Load(string nomor, string total)
    {
        // The count goes in as raw text, so a case can hand over something like "tujuh" that no
        // integer parameter would accept.
        GameSingleton.Instance.Data = new Dictionary<string, string>
        {
            [SelectedSurah.NomorSurahKey] = nomor, [SelectedSurah.NamaSurahKey] = "-", [SelectedSurah.TotalAyatKey] = total,
        };
        var loader = new GameObject("Reader").AddComponent<SurahLoader>();
        // Adding the component does not fill the lists; one step does, so they may be read only
        // after it.
        Assert.False(loader.IsReady);
        _w.App.Step();
        Assert.True(loader.IsReady);
        return loader;
    }

    private void Put(string relative)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Root + relative)!);
        // An empty file is enough, as the loader's choice rests on the file being there and not on
        // its content.
        File.WriteAllBytes(Root + relative, []);
    }

    [Fact]
    public void A_fully_downloaded_surah_resolves_every_file_of_its_own()
    {
        for (var n = 1; n <= 286; n++)
        {
            Put($"2/image/{n}.png");
            Put($"2/ayat/{n}.mp3");
            Put($"2/arti/{n}.mp3");
        }

        var loader = Load("2", "286");

        Assert.Equal(286, loader.AyatSprites.Length);
        // the folder's layout itself, spelled out once: the download writes it so and the device keeps it
        Assert.EndsWith("/ayat_quran/2/image/1.png", loader.AyatSprites[0]);
        // Lists count from 0 and ayat from 1, so index 285 holds ayat 286.
        Assert.EndsWith("/ayat_quran/2/arti/286.mp3", loader.AudioArtiList[285]);
        Assert.Equal(Root + "2/ayat/100.mp3", loader.AudioAyatList[99]);
        Assert.DoesNotContain(loader.AyatSprites.Concat(loader.AudioAyatList).Concat(loader.AudioArtiList), p => p.Contains("nodata"));
    }

    [Fact]
    public void Each_missing_file_gets_the_shared_placeholder()
    {
        Put("3/ayat/1.mp3");
        Put("3/arti/1.mp3");
        Put("3/image/1.png");
        Put("3/ayat/2.mp3"); // ayat 2 has its recitation only

        var loader = Load("3", "3");

        // Ayat 3 has no file at all, so each list ends in a placeholder; both audio lists share
        // nodata.mp3.
        Assert.Equal([Root + "3/image/1.png", Root + "nodata/nodata.png", Root + "nodata/nodata.png"], loader.AyatSprites);
        Assert.Equal([Root + "3/ayat/1.mp3", Root + "3/ayat/2.mp3", Root + "nodata/nodata.mp3"], loader.AudioAyatList);
        Assert.Equal([Root + "3/arti/1.mp3", Root + "nodata/nodata.mp3", Root + "nodata/nodata.mp3"], loader.AudioArtiList);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("tujuh")]
    public void A_surah_without_a_usable_ayat_count_has_empty_lists_yet_is_ready(string total)
    {
        var loader = Load("9", total);

        Assert.Empty(loader.AyatSprites);
        Assert.Empty(loader.AudioArtiList);
    }
}
