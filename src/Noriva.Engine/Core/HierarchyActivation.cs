namespace Noriva.Engine;

/// <summary>Walks a subtree whose active-in-hierarchy state changed and runs the lifecycle for its components.</summary>
internal static class HierarchyActivation
{
    public static void Changed(GameObject root, bool active)
    {
        if (root.World.IsBuildingScene)
            return;
        if (active)
            Activate(root);
        else
            Deactivate(root);
        root.World.EventSystem.HierarchyChanged();
    }

    /// <summary>Wakes and enables every component of a subtree's active objects.</summary>
    public static void ActivateTree(GameObject root) => Activate(root);

    private static void Activate(GameObject o)
    {
        if (!o.ActiveInHierarchy)
            return;
        // copies: a wake may add or remove components and children
        foreach (var c in o.ComponentList.ToArray())
            if (c is Behaviour b && ReferenceEquals(c.GameObject, o))
                Lifecycle.Activate(b);
        foreach (var child in o.ChildList.ToArray())
            if (ReferenceEquals(child.Parent, o) && child.ActiveSelf)
                Activate(child);
    }

    private static void Deactivate(GameObject o)
    {
        foreach (var c in o.ComponentList.ToArray())
            if (c is Behaviour b)
                Lifecycle.Deactivate(b, objectDeactivated: true);
        foreach (var child in o.ChildList.ToArray())
            if (child.ActiveSelf)
                Deactivate(child);
    }
}
