namespace Noriva.Server.Storage;

/// <summary>
/// Counts the connections one request holds open. A connection asked for while the request already holds one (an
/// account section holds its lock's connection while its statements open theirs) comes from a second, small pool:
/// with a bounded pool, sections holding every connection of the first would otherwise wait for one only they can free.
/// </summary>
public sealed class ConnectionScope
{
    private static readonly AsyncLocal<ConnectionScope?> Current = new();
    private int _open;

    /// <summary>Starts the count for the request running in this flow (and every task it starts).</summary>
    public static void Begin() => Current.Value = new ConnectionScope();

    /// <summary>True when this flow's request already holds a connection.</summary>
    internal static bool Nested => Current.Value is { } scope && Volatile.Read(ref scope._open) > 0;

    /// <summary>Counts an opened connection until it closes.</summary>
    internal static void Track(System.Data.Common.DbConnection connection)
    {
        if (Current.Value is not { } scope)
            return;
        Interlocked.Increment(ref scope._open);
        var closed = 0;
        connection.StateChange += (_, e) =>
        {
            if (e.CurrentState == System.Data.ConnectionState.Closed && Interlocked.Exchange(ref closed, 1) == 0)
                Interlocked.Decrement(ref scope._open);
        };
    }
}
