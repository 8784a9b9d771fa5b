using System.Globalization;

/// <summary>
/// How many ayat files the loading scene fetches at once: 1 (the default) fetches one after the other; up to 8 keep
/// that many requests in flight, each with its own stall watch, which pays off where every request costs a round trip.
/// </summary>
public static class DownloadsInFlight
{
    public const string Setting = "Noriva:Net:DownloadsInFlight";
    public const int Most = 8;

    /// <summary>The configured count, kept within 1 and <see cref="Most"/>; a missing or bad setting gives 1.</summary>
    public static int Count => int.TryParse(Settings.Get(Setting), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
        ? Math.Clamp(n, 1, Most)
        : 1;
}
