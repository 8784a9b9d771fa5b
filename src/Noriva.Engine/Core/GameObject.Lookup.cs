/*
 * Searches the object tree for components by type and for objects by name path. Component searches
 * go depth first, test an object before its children and pass over destroyed components. Unless
 * inactive objects are asked for, the starting object must be active in the hierarchy, and below
 * it each child's own flag is enough to prune a branch.
 */
namespace Noriva.Engine;

public sealed partial class GameObject
{
    public T? GetComponent<T>() where T : class
    {
        var list = ComponentList;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed)
                return t;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed)
                found.Add(t);
        return found.ToArray();
    }

    /// <summary>The first component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in ChildList)
        {
            if (!includeInactive && !child.ActiveSelf)
                continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        // Collect does not check its starting object, so the check for an active start is made
        // here.
        if (includeInactive || ActiveInHierarchy)
            Collect(this, includeInactive, found);
        return found.ToArray();
    }

    /// <summary>The first component of type T on this object or its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Climbs through inactive parents too, since no active flag is tested on the way up.
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null)
                return c;
        }
        return null;
    }

    /// <summary>The descendant at a path of child names relative to this object ("Scroll/Content/Email"), inactive ones included.</summary>
    public GameObject? Find(string relativePath)
    {
        var o = this;
        // Empty parts are dropped, so "/Scroll//Content" equals "Scroll/Content" and an empty path
        // returns this object.
        foreach (var part in relativePath.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            GameObject? next = null;
            // The first child with the name is taken and there is no going back: if two siblings
            // are called "A" and only the second has a child "B", "A/B" gives null.
            foreach (var child in o.ChildList)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            o = next;
        }
        return o;
    }

    /// <summary>True when this object's path is <paramref name="suffix"/> or ends with "/" + suffix.</summary>
    public bool PathEndsWith(string suffix)
    {
        // A leading slash anchors the path at the root, so the whole path must match, not just its
        // end.
        if (suffix.StartsWith('/'))
            return Path == suffix[1..];
        var o = this;
        var end = suffix.Length;
        while (true)
        {
            // Compares names from the last one upwards without building the path. For
            // "Content/Email", end is 13 and slash 7, so "Email" is checked against this object;
            // then end is 7 and slash -1, so "Content" is checked against the parent and the match
            // is complete.
            var slash = end == 0 ? -1 : suffix.LastIndexOf('/', end - 1);
            if (!suffix.AsSpan(slash + 1, end - slash - 1).SequenceEqual(o.Name))
                return false;
            if (slash < 0)
                return true;
            if (o.Parent is null)
                return false;
            o = o.Parent;
            end = slash;
        }
    }

    /// <summary>
    /// Adds an object's own components before those of its children; the caller must have checked
    /// that the starting object may be searched.
    /// </summary>
    private static void Collect<T>(GameObject o, bool includeInactive, List<T> into) where T : class
    {
        foreach (var c in o.ComponentList)
            if (c is T t && !c.IsDestroyed)
                into.Add(t);
        foreach (var child in o.ChildList)
            if (includeInactive || child.ActiveSelf)
                Collect(child, includeInactive, into);
    }
}
