namespace Noriva.Engine.Config;

/// <summary>The current world's settings, as app code reads them; a world without settings reads every key as unset.</summary>
public static class Settings
{
    public static string Get(string key, string fallback = "") => Find()?.Get(key, fallback) ?? fallback;

    public static bool GetBool(string key, bool fallback = false) => Find()?.GetBool(key, fallback) ?? fallback;

    public static double GetDouble(string key, double fallback = 0) => Find()?.GetDouble(key, fallback) ?? fallback;

    private static AppSettings? Find() => World.Current?.Services.Find<AppSettings>();
}
