namespace Noriva.Engine.Storage;

/// <summary>The type an entry was stored with; the value of the "kind" column in the preferences table.</summary>
public enum PrefKind
{
    Int = 1,
    Float = 2,
    String = 3,
}
