namespace Noriva.Engine.Storage;

/// <summary>
/// A second preferences store for the keys that <see cref="Owns"/> claims (e.g. one person's records on a shared
/// device); <see cref="Prefs"/> sends those keys here while a store is set, and every other key to the main store.
/// </summary>
public sealed class PreferencesScope(Func<string, bool> owns)
{
    /// <summary>True for a key that belongs in the scoped store.</summary>
    public Func<string, bool> Owns { get; } = owns;

    /// <summary>The scoped store; null sends every key to the main store.</summary>
    public PreferencesStore? Store { get; set; }

    /// <summary>The store that holds <paramref name="key"/>.</summary>
    public PreferencesStore For(string key, PreferencesStore main) =>
        Store is { } scoped && Owns(key) ? scoped : main;
}
