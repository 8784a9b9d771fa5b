using System.Globalization;
using Noriva.App.Core;

namespace Noriva.App.Quran;

/// <summary>Resolves, once, the full path of every ayat's image and audio of the selected surah, with the shared placeholder for each missing file.</summary>
public class SurahLoader : Behaviour
{
    /// <summary>Image path of ayat i + 1.</summary>
    public string[] ayatSprites = [];

    /// <summary>Recitation audio path of ayat i + 1.</summary>
    public string[] audioAyatList = [];

    /// <summary>Translation audio path of ayat i + 1.</summary>
    public string[] audioArtiList = [];

    /// <summary>True once the three lists are filled; the players wait for it.</summary>
    public bool isReady;

    public string folderName = "";
    public string nodataFolder = "";

    protected override void Start()
    {
        folderName = AyatFolder.Surah(GameSingleton.instance.surah.NomorSurah ?? "");
        nodataFolder = AyatFolder.Placeholders;
        loadSurah();
    }

    /// <summary>Fills the three lists, testing each file once, and raises <see cref="isReady"/>.</summary>
    public void loadSurah()
    {
        var surah = GameSingleton.instance.surah;
        var text = surah.TotalAyatText ?? "";
        if (surah.TotalAyat is not { } count || count < 0)
        {
            Log.Error("The selected surah has no valid ayat count: \"" + text + "\"");
            count = 0;
        }
        ayatSprites = Paths(count, AyatFolder.Image, ".png", AyatFolder.PlaceholderImage);
        audioAyatList = Paths(count, AyatFolder.Recitation, ".mp3", AyatFolder.PlaceholderAudio);
        audioArtiList = Paths(count, AyatFolder.Translation, ".mp3", AyatFolder.PlaceholderAudio);
        isReady = true;
    }

    private string[] Paths(int count, string kind, string extension, string placeholder)
    {
        var paths = new string[count];
        for (var i = 0; i < count; i++)
        {
            var path = folderName + kind + "/" + (i + 1).ToString(CultureInfo.InvariantCulture) + extension;
            paths[i] = File.Exists(path) ? path : placeholder;
        }
        return paths;
    }
}
