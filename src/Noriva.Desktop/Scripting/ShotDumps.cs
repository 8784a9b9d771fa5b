namespace Noriva.Desktop.Scripting;

/// <summary>
/// Whether a script's <c>screenshot FILE</c> also writes the scene dump of the frame it shows, beside it as FILE with
/// ".json" for its extension: asked for by NORIVA_SHOT_DUMPS=1, as the flow tests do to check each screen's layout.
/// </summary>
public static class ShotDumps
{
    public const string Variable = "NORIVA_SHOT_DUMPS";

    public static bool Asked => Environment.GetEnvironmentVariable(Variable) == "1";

    /// <summary>Where the dump of the screenshot <paramref name="png"/> goes.</summary>
    public static string Beside(string png) => Path.ChangeExtension(png, ".json");
}
