namespace Noriva.App.Tips;

/// <summary>The tips talks on the device: persistent data folder + "/tips_and_tricks/" + speaker folder + file name.</summary>
public static class TipsFolder
{
    /// <summary>The folder of every tips file, ending with "/".</summary>
    public static string Root => AppInfo.PersistentDataPath + "/tips_and_tricks/";

    /// <summary>The stamp key of a downloaded talk.</summary>
    public static string StampKey(string directory, string fileName) => directory + fileName + "_dm";
}
