namespace Noriva.Engine.Storage;

/// <summary>The current world's preferences store, as app code calls it.</summary>
public static class Prefs
{
    private static PreferencesStore Store => World.Current!.Services.Get<PreferencesStore>();

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string? value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteSecret(string key) => Store.DeleteSecret(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Kept for callers written against a store that buffered writes; every write here is already on disk.</summary>
    public static void Save() { }
}
