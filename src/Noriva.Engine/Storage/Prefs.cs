namespace Noriva.Engine.Storage;

/// <summary>The current world's preferences store, as app code calls it.</summary>
public static class Prefs
{
    private static PreferencesStore Store => World.Current!.Services.Get<PreferencesStore>();

    // a key a scope claims lives in the scope's store, level by level (an account, then a child in it: see PreferencesScope)
    private static PreferencesStore For(string key)
    {
        var services = World.Current!.Services;
        var main = services.Get<PreferencesStore>();
        return services.Find<PreferencesScope>() is { } scope ? scope.For(key, main) : main;
    }

    public static int GetInt(string key, int defaultValue = 0) => For(key).GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => For(key).SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => For(key).GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => For(key).SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => For(key).GetString(key, defaultValue);
    public static void SetString(string key, string? value) => For(key).SetString(key, value);
    public static bool HasKey(string key) => For(key).HasKey(key);
    public static void DeleteKey(string key) => For(key).DeleteKey(key);
    public static void DeleteSecret(string key) => For(key).DeleteSecret(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Kept for callers written against a store that buffered writes; every write here is already on disk.</summary>
    public static void Save() { }
}
