namespace Noriva.App.Tips;

/// <summary>
/// The personal playlist in the preferences store: absolute file paths, each followed by "%". Membership is a
/// whole-piece match, so a path that merely begins another one is never taken for it nor cut out of it.
/// </summary>
public static class PersonalPlayList
{
    public const string Key = "personal_playlist";
    public const char Separator = '%';

    public static string Stored => Prefs.GetString(Key, "");

    /// <summary>The paths in stored order, without empty pieces and without files that no longer exist.</summary>
    public static string[] Read() =>
        Stored.Split(Separator).Where(p => p.Length > 0 && File.Exists(p)).ToArray();

    public static bool Contains(string path) => path.Length > 0 && Stored.Split(Separator).Contains(path, StringComparer.Ordinal);

    /// <summary>Appends the path and its separator unless it is in already; a path holding the separator cannot be kept.</summary>
    public static void Add(string path)
    {
        if (path.Length == 0 || Contains(path))
            return;
        if (path.Contains(Separator))
        {
            Log.Warning("Not added to the personal playlist, the path holds \"%\": " + path);
            return;
        }
        Prefs.SetString(Key, Stored + path + Separator);
    }

    /// <summary>Empties every piece equal to the path; the separators stay behind, as they always have.</summary>
    public static void Remove(string path)
    {
        if (!Contains(path))
            return;
        var pieces = Stored.Split(Separator);
        for (var i = 0; i < pieces.Length; i++)
        {
            if (pieces[i] == path)
                pieces[i] = "";
        }
        Prefs.SetString(Key, string.Join(Separator, pieces));
    }
}
