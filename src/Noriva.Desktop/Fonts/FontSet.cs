namespace Noriva.Desktop.Fonts;

/// <summary>The app's one sans-serif font in regular and bold, found in the settings or among the system's fonts.</summary>
public sealed class FontSet : IDisposable
{
    private static readonly string[] s_regular =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
    ];

    private static readonly string[] s_bold =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
    ];

    private FontSet(FontFace regular, FontFace bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public FontFace Regular { get; }
    public FontFace Bold { get; }

    /// <summary>The face for plain or bold text.</summary>
    public FontFace Face(bool bold) => bold ? Bold : Regular;

    /// <summary>Finds the regular face (the setting's path first), and a bold one beside it or among the known paths.</summary>
    public static string? FindRegular(string? configured) => Find(configured, s_regular);

    /// <summary>Finds the bold face, falling back to none.</summary>
    public static string? FindBold(string? configured, string regularPath)
    {
        if (configured is not null)
            return File.Exists(configured) ? configured : null;
        // prefer the bold of the same family as the regular face
        var sibling = regularPath.Replace("-Regular.ttf", "-Bold.ttf", StringComparison.Ordinal)
            .Replace("Sans.ttf", "Sans-Bold.ttf", StringComparison.Ordinal);
        return sibling != regularPath && File.Exists(sibling) ? sibling : Find(null, s_bold);
    }

    /// <summary>Loads the font; throws <see cref="FileNotFoundException"/> with a clear message when none is there.</summary>
    public static FontSet Load(string? regularPath, string? boldPath)
    {
        var regular = FindRegular(regularPath)
            ?? throw new FileNotFoundException(regularPath is null
                ? "No TTF font found; install fonts-dejavu-core (scripts/fonts.sh) or set Noriva:Desktop:Font."
                : $"The font {regularPath} does not exist.");
        var face = FontFace.Load(regular);
        var bold = FindBold(boldPath, regular);
        return new FontSet(face, bold is null ? face : FontFace.Load(bold));
    }

    private static string? Find(string? configured, string[] known)
    {
        if (configured is not null)
            return File.Exists(configured) ? configured : null;
        return Array.Find(known, File.Exists);
    }

    public void Dispose()
    {
        Regular.Dispose();
        if (!ReferenceEquals(Bold, Regular))
            Bold.Dispose();
    }
}
