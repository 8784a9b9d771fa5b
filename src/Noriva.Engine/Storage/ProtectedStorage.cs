namespace Noriva.Engine.Storage;

/// <summary>The current world's protected storage for secrets (passwords, tokens), as app code calls it.</summary>
public static class ProtectedStorage
{
    private static ProtectedStore Store => World.Current!.Services.Get<ProtectedStore>();

    public static void Set(string key, string secret) => Store.Set(key, secret);

    /// <summary>The secret, or null when none is stored or it cannot be read.</summary>
    public static string? Get(string key) => Store.Get(key);

    public static bool Has(string key) => Store.Has(key);
    public static void Delete(string key) => Store.Delete(key);
}
