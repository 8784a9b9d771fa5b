using System.Collections;

namespace Noriva.Engine;

/// <summary>A running routine: a handle to stop it by, and something another routine can wait on.</summary>
public sealed class Routine : ICompletable
{
    internal readonly List<IEnumerator> Stack = new(2);

    internal Routine(Behaviour owner, string? name, IEnumerator body)
    {
        Owner = owner;
        Name = name;
        Stack.Add(body);
    }

    /// <summary>The component the routine runs on; deactivating its object ends the routine.</summary>
    public Behaviour Owner { get; }

    /// <summary>The name given when started, for stopping by name.</summary>
    public string? Name { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal WaitKind Kind { get; set; }

    /// <summary>The engine time a seconds-wait ends at, or the frame a next-frame wait was made in.</summary>
    internal double Until { get; set; }

    internal int Frame { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal ICompletable? Awaited { get; set; }

    /// <summary>Routines waiting for this one to end; they go on in the same frame it ends.</summary>
    internal List<Routine>? Waiters { get; set; }
}
