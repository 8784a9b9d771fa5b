using System.Globalization;

namespace Noriva.App.Quran;

/// <summary>
/// How many ayat file requests the loading scene keeps in flight, each with its own stall watch; they go out in list
/// order whatever the count, and a run ends with the same files, dates and failures. 1 fetches one after the other.
/// The default is the most: where every request costs a round trip, 16 in flight take a sixteenth of the time of one
/// after the other, and on loopback the files' checks and writes keep pace with the answers. More would hold more
/// connections to one content server than a phone should (a browser keeps 6).
/// </summary>
public static class DownloadsInFlight
{
    public const string Setting = "Noriva:Net:DownloadsInFlight";
    public const int Default = 16;
    public const int Most = 16;

    /// <summary>The configured count, kept within 1 and <see cref="Most"/>; a missing or bad setting gives <see cref="Default"/>.</summary>
    public static int Count => int.TryParse(Settings.Get(Setting), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
        ? Math.Clamp(n, 1, Most)
        : Default;
}
