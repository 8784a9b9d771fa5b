using System.Globalization;

namespace Noriva.App.Tips;

/// <summary>
/// The readable title of a tips talk. The server's list names a talk only by its file ("waktu_terbaik_menghafal.mp3"),
/// which stays the talk's key; a person reads "Waktu Terbaik Menghafal".
/// </summary>
public static class TalkTitle
{
    public static string FromFileName(string fileName)
    {
        var name = fileName.EndsWith(".mp3", StringComparison.OrdinalIgnoreCase) ? fileName[..^4] : fileName;
        var words = name.Replace('_', ' ').Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < words.Length; i++)
            words[i] = char.ToUpper(words[i][0], CultureInfo.InvariantCulture) + words[i][1..];
        return words.Length > 0 ? string.Join(' ', words) : fileName;
    }
}
