namespace Noriva.Engine.Storage;

/// <summary>
/// One level of the preferences: the keys that <see cref="Owns"/> claims live in <see cref="Store"/> while one is set
/// (one account's records on a shared device), every other key in the store around this level. Levels nest: the keys
/// this level claims may be claimed again by <see cref="Inner"/> (a child within the account), whose store then holds
/// them; a key this level does not claim never reaches the inner level. A lookup costs one predicate a level.
/// </summary>
public sealed class PreferencesScope(Func<string, bool> owns)
{
    /// <summary>True for a key that belongs in this level's store.</summary>
    public Func<string, bool> Owns { get; } = owns;

    /// <summary>This level's store; null leaves its keys in the store around it.</summary>
    public PreferencesStore? Store { get; set; }

    /// <summary>The level within this one; it sees only the keys this level claims.</summary>
    public PreferencesScope? Inner { get; set; }

    /// <summary>
    /// Runs before this level answers for a key it claims, so that its owner can set <see cref="Store"/> to whoever the
    /// records belong to at this moment (the account signed in now); a write therefore never lands in an earlier owner's store.
    /// </summary>
    public Action? Follow { get; set; }

    /// <summary>The store that holds <paramref name="key"/>, given the store around this level.</summary>
    public PreferencesStore For(string key, PreferencesStore outer)
    {
        if (!Owns(key))
            return outer;
        Follow?.Invoke();
        var store = Store ?? outer;
        return Inner is { } inner ? inner.For(key, store) : store;
    }

    /// <summary>The store of the innermost level that has one: where a key that every level claims lives now.</summary>
    public PreferencesStore Innermost(PreferencesStore outer)
    {
        Follow?.Invoke();
        var store = Store ?? outer;
        return Inner is { } inner ? inner.Innermost(store) : store;
    }
}
