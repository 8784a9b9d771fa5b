namespace Noriva.Server.Content;

/// <summary>Where the fonts of the rendered pictures live (Debian's fonts-hosny-amiri and fonts-dejavu-core).</summary>
public static class FontFiles
{
    /// <summary>The Amiri Quran font, or null when it is not installed.</summary>
    public static string? Amiri => First(
        "/usr/share/fonts/truetype/fonts-hosny-amiri/Amiri-Regular.ttf",
        "/usr/share/fonts/opentype/fonts-hosny-amiri/Amiri-Regular.ttf");

    /// <summary>A sans-serif font for Latin texts, or null.</summary>
    public static string? Sans => First(
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf");

    private static string? First(params string[] paths) => paths.FirstOrDefault(File.Exists);
}
