namespace Noriva.Engine;

/// <summary>The one place where a component's load state moves on and its lifecycle methods are called.</summary>
internal static class Lifecycle
{
    /// <summary>Wakes (once) and enables a component whose object is active in the hierarchy.</summary>
    public static void Activate(Behaviour b)
    {
        if (b.Stage == LoadState.Destroyed || !b.GameObject.ActiveInHierarchy)
            return;
        var world = b.GameObject.World;
        if (b.Stage == LoadState.Created)
        {
            b.Stage = LoadState.Woken;
            Call(world, b, static x => x.RunAwake());
        }
        // the wake may have deactivated, disabled or destroyed it
        if (b.Enabled && !b.IsLive && b.Stage != LoadState.Destroyed && b.GameObject.ActiveInHierarchy)
        {
            b.IsLive = true;
            world.AddLive(b);
            Call(world, b, static x => x.RunOnEnable());
        }
    }

    /// <summary>Disables a live component; deactivating its object also ends its routines.</summary>
    public static void Deactivate(Behaviour b, bool objectDeactivated)
    {
        if (b.IsLive)
        {
            b.IsLive = false;
            Call(b.GameObject.World, b, static x => x.RunOnDisable());
        }
        if (objectDeactivated)
            b.GameObject.World.Routines.StopAll(b);
    }

    /// <summary>Runs Start once, before the first update of a live component.</summary>
    public static void EnsureStarted(Behaviour b)
    {
        if (b.Stage != LoadState.Woken || !b.IsLive)
            return;
        b.Stage = LoadState.Started;
        Call(b.GameObject.World, b, static x => x.RunStart());
    }

    /// <summary>Disables, then destroys a component; only a woken component hears OnDestroy.</summary>
    public static void Destroy(Behaviour b)
    {
        if (b.Stage == LoadState.Destroyed)
            return;
        var world = b.GameObject.World;
        Deactivate(b, objectDeactivated: true);
        world.Routines.CancelInvokes(b, null);
        var woken = b.Stage != LoadState.Created;
        b.Stage = LoadState.Destroyed;
        if (woken)
            Call(world, b, static x => x.RunOnDestroy());
        b.IsDestroyed = true;
    }

    private static void Call(World world, Behaviour b, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception ex) { world.Report(ex); }
    }
}
