using System.Globalization;
using Noriva.Server.Content;
using Noriva.Server.Hosting;

namespace Noriva.Desktop.Tests.Support;

/// <summary>
/// A content folder that shows exactly the sample surahs of the shared content cache, through links (nothing is
/// copied), so that a flow sees what a fresh clone builds even where the shared cache was built with more surahs
/// ("build-content --surah N" or "--all").
/// </summary>
public static class SampleContentView
{
    /// <summary>Fills <paramref name="folder"/> with the view and returns it; the shared cache itself when it has no ayat folder yet.</summary>
    public static string Create(string folder)
    {
        var shared = ServerPaths.ContentCache(null);
        var sharedAyat = Path.Combine(shared, "ayat");
        if (!Directory.Exists(sharedAyat))
            return shared;
        var ayat = Path.Combine(folder, "ayat");
        if (Directory.Exists(ayat))
            return folder; // an earlier step of the same flow made it
        Directory.CreateDirectory(ayat);
        foreach (var entry in Directory.EnumerateFileSystemEntries(shared))
            if (Path.GetFileName(entry) != "ayat")
                Link(entry, Path.Combine(folder, Path.GetFileName(entry)));
        var sample = SurahCatalogue.SampleNumbers.Select(n => n.ToString(CultureInfo.InvariantCulture)).ToHashSet();
        foreach (var entry in Directory.EnumerateFileSystemEntries(sharedAyat))
        {
            // the placeholders and anything else that is not a surah's folder stay shared
            var name = Path.GetFileName(entry);
            if (!int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out _) || sample.Contains(name))
                Link(entry, Path.Combine(ayat, name));
        }
        return folder;
    }

    private static void Link(string target, string path)
    {
        if (Directory.Exists(target))
            Directory.CreateSymbolicLink(path, target);
        else
            File.CreateSymbolicLink(path, target);
    }
}
