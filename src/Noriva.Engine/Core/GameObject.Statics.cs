/*
 * Finds objects across the loaded scenes and carries out destruction, delayed or immediate.
 * Destroy only puts a target in the world's queue; the queue later calls DestroyImmediate, which
 * leads to DestroyNow for an object or RemoveComponentNow for a component. An object's tree is
 * deactivated first, then destroyed from the children up, and only then cut from its parent or
 * scene.
 */
namespace Noriva.Engine;

public sealed partial class GameObject
{
    /// <summary>The first active object in the loaded scenes whose path is <paramref name="path"/> or ends with "/" + path.</summary>
    public static GameObject? Find(string path, World? world = null)
    {
        foreach (var scene in (world ?? World.Require()).Scenes.Loaded)
        {
            foreach (var root in scene.RootList)
            {
                var found = FindActive(root, path);
                if (found is not null)
                    return found;
            }
        }
        return null;
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in World.Require().Scenes.Loaded)
        {
            // Inactive roots need no check here because GetComponentInChildren makes it.
            foreach (var root in scene.RootList)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                    return found;
            }
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var scene in World.Require().Scenes.Loaded)
            foreach (var root in scene.RootList)
                if (includeInactive || root.ActiveSelf)
                    Collect(root, includeInactive, found);
        return found.ToArray();
    }

    /// <summary>Destroys an object (with its children) or a component at the end of this frame, or after a delay.</summary>
    public static void Destroy(EngineObject? target, float delaySeconds = 0)
    {
        if (target is null || target.IsDestroyed)
            return;
        var world = target switch
        {
            GameObject g => g.World,
            Component c => c.GameObject.World,
            _ => throw new ArgumentException("Only objects and components can be destroyed.", nameof(target)),
        };
        // Until the queue runs, the target is not marked destroyed and can still be found. A
        // negative delay counts as 0.
        world.Destroyer.Schedule(target, world.Time.TimeSinceStart + Math.Max(0, delaySeconds));
    }

    /// <summary>Destroys an object (with its children) or a component now.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        // A target that is already destroyed does no harm, as both branches return early; the same
        // target may therefore be queued twice.
        switch (target)
        {
            case null:
                return;
            case GameObject g:
                g.DestroyNow();
                break;
            case Component c:
                c.GameObject.RemoveComponentNow(c);
                break;
        }
    }

    /// <summary>Keeps the object's root (and everything under it) across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        // The whole tree moves, not just the given object, because only roots belong to a scene
        // directly.
        var root = obj.Root;
        var kept = root.World.Scenes.KeptScene;
        if (root.SceneOfRoot == kept || root.IsDestroyed)
            return;
        root.Detach();
        kept.AddRoot(root);
    }

    private static GameObject? FindActive(GameObject o, string path)
    {
        // An inactive object hides its whole branch; as the search starts at a root, testing each
        // object's own flag on the way down is enough.
        if (!o.ActiveSelf)
            return null;
        if (o.PathEndsWith(path))
            return o;
        foreach (var child in o.ChildList)
        {
            var found = FindActive(child, path);
            if (found is not null)
                return found;
        }
        return null;
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
            return;
        // Must run before the tree is marked, since ActiveInHierarchy is false for a destroyed
        // object.
        if (ActiveInHierarchy)
            HierarchyActivation.Changed(this, false);
        DestroyTree(this);
        // Detaching comes after the tree is destroyed, so components can still read their full
        // path and parents while they are being destroyed.
        Detach();
        World.TransformVersion++;
        World.EventSystem.HierarchyChanged();
    }

    private static void DestroyTree(GameObject o)
    {
        // Loops over copies, because code run by a component's destruction may change these lists,
        // which would break a direct loop.
        foreach (var child in o.ChildList.ToArray())
            DestroyTree(child);
        foreach (var c in o.ComponentList.ToArray())
        {
            if (c is Behaviour b)
                Lifecycle.Destroy(b);
            else
                c.IsDestroyed = true;
        }
        // Marked last, so the object does not yet compare equal to null while its components are
        // being destroyed.
        o.IsDestroyed = true;
    }

    internal void RemoveComponentNow(Component c)
    {
        if (c.IsDestroyed)
            return;
        if (c is Behaviour b)
            Lifecycle.Destroy(b);
        c.IsDestroyed = true;
        // Remove still finds the component after it is marked, because Equals compares references,
        // unlike the == operator, which treats destroyed ones as null.
        ComponentList.Remove(c);
        if (c is IGeometryComponent)
            World.TransformVersion++;
    }
}
