using Noriva.App.Core;

namespace Noriva.App.Quran;

/// <summary>Resolves, once, the full path of every ayat's image and audio of the selected surah, with the shared placeholder for each missing file.</summary>
public class SurahLoader : Behaviour
{
    /// <summary>Image path of ayat i + 1.</summary>
    public string[] AyatSprites = [];

    /// <summary>Recitation audio path of ayat i + 1.</summary>
    public string[] AudioAyatList = [];

    /// <summary>Translation audio path of ayat i + 1.</summary>
    public string[] AudioArtiList = [];

    /// <summary>True once the three lists are filled; the players wait for it.</summary>
    public bool IsReady;

    public string FolderName = "";
    public string NodataFolder = "";

    private string _nomorSurah = "";

    protected override void Start()
    {
        _nomorSurah = GameSingleton.Instance.Data?.NomorSurah ?? "";
        FolderName = AyatFolder.Surah(_nomorSurah);
        NodataFolder = AyatFolder.Placeholders;
        LoadSurah();
    }

    /// <summary>Fills the three lists, testing each file once, and raises <see cref="IsReady"/>.</summary>
    public void LoadSurah()
    {
        var surah = GameSingleton.Instance.Data;
        if (surah?.TotalAyat is not { } count || count < 0)
        {
            Log.Error("The selected surah has no valid ayat count: \"" + (surah?.TotalAyatText ?? "") + "\"");
            count = 0;
        }
        AyatSprites = Paths(count, AyatFolder.Image, ".png", AyatFolder.PlaceholderImage);
        AudioAyatList = Paths(count, AyatFolder.Recitation, ".mp3", AyatFolder.PlaceholderAudio);
        AudioArtiList = Paths(count, AyatFolder.Translation, ".mp3", AyatFolder.PlaceholderAudio);
        IsReady = true;
    }

    private string[] Paths(int count, string kind, string extension, string placeholder)
    {
        var paths = new string[count];
        for (var i = 0; i < count; i++)
        {
            var path = AyatFolder.FilePath(_nomorSurah, kind, i + 1, extension);
            paths[i] = File.Exists(path) ? path : placeholder;
        }
        return paths;
    }
}
