namespace Noriva.App.Net;

/// <summary>
/// The longest one file download may take, however steadily its bytes trickle in (a trickle never stalls, so the
/// stall watch alone would wait without end). Past it the download counts as a failed request.
/// </summary>
public static class DownloadDeadline
{
    public const string Setting = "Noriva:Net:DownloadDeadlineSeconds";
    public const float DefaultSeconds = 360f; // longer than the stall watch's five windows of 60 s, which keep their own rule

    /// <summary>The configured deadline in engine seconds; a missing or bad setting gives the default.</summary>
    public static float Seconds => float.TryParse(Settings.Get(Setting), System.Globalization.NumberStyles.Float,
        System.Globalization.CultureInfo.InvariantCulture, out var s) && s > 0 ? s : DefaultSeconds;
}
