using System.Globalization;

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
        var data = GameSingleton.instance.data;
        folderName = AppInfo.PersistentDataPath + "/ayat_quran/" + data.GetValueOrDefault("nomor_surah", "") + "/";
        nodataFolder = AppInfo.PersistentDataPath + "/ayat_quran/nodata/";
        loadSurah();
    }

    /// <summary>Fills the three lists, testing each file once, and raises <see cref="isReady"/>.</summary>
    public void loadSurah()
    {
        var text = GameSingleton.instance.data.GetValueOrDefault("total_ayat", "");
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count) || count < 0)
        {
            Log.Error("The selected surah has no valid ayat count: \"" + text + "\"");
            count = 0;
        }
        ayatSprites = Paths(count, "image/", ".png", nodataFolder + "nodata.png");
        audioAyatList = Paths(count, "ayat/", ".mp3", nodataFolder + "nodata.mp3");
        audioArtiList = Paths(count, "arti/", ".mp3", nodataFolder + "nodata.mp3");
        isReady = true;
    }

    private string[] Paths(int count, string kind, string extension, string placeholder)
    {
        var paths = new string[count];
        for (var i = 0; i < count; i++)
        {
            var path = folderName + kind + (i + 1).ToString(CultureInfo.InvariantCulture) + extension;
            paths[i] = File.Exists(path) ? path : placeholder;
        }
        return paths;
    }
}
