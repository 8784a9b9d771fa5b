namespace Noriva.Engine.Storage;

/// <summary>Copies entries between preferences stores with their stored type.</summary>
public static class PreferencesCopy
{
    /// <summary>Writes <paramref name="key"/> of <paramref name="source"/> into <paramref name="target"/>; false when the source has no such key.</summary>
    public static bool CopyKey(this PreferencesStore source, PreferencesStore target, string key)
    {
        switch (source.KindOf(key))
        {
            case PrefKind.Int: target.SetInt(key, source.GetInt(key)); return true;
            case PrefKind.Float: target.SetFloat(key, source.GetFloat(key)); return true;
            case PrefKind.String: target.SetString(key, source.GetString(key)); return true;
            default: return false;
        }
    }

    /// <summary>Copies every key of <paramref name="source"/> that <paramref name="which"/> selects; returns how many.</summary>
    public static int CopyKeys(this PreferencesStore source, PreferencesStore target, Func<string, bool> which)
    {
        var copied = 0;
        foreach (var key in source.Keys())
        {
            if (which(key) && source.CopyKey(target, key))
                copied++;
        }
        return copied;
    }
}
