namespace Noriva.Server.Storage;

/// <summary>The first key of the PostgreSQL advisory locks the server takes, one per kind, so kinds never collide.</summary>
internal static class AdvisoryLocks
{
    /// <summary>Creating the tables.</summary>
    public const int Schema = 0x4E_01;

    /// <summary>Read-modify-write of one account row (second key: a hash of the e-mail key).</summary>
    public const int Account = 0x4E_02;

    /// <summary>Numbering and committing push messages in order.</summary>
    public const int Push = 0x4E_03;
}
