namespace Noriva.Engine.Storage;

/// <summary>How hard a preference write is pushed to disk before it returns.</summary>
public enum PreferencesDurability
{
    /// <summary>The write is in the operating system's file cache when it returns: it survives a kill of the process, not a power loss.</summary>
    SurvivesProcessKill,

    /// <summary>Every write is synced to the disk before it returns: it survives a power loss too, at a cost of milliseconds a write.</summary>
    SurvivesPowerLoss,
}
