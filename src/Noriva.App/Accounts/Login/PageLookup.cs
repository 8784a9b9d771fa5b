namespace Noriva.App.Accounts.Login;

/// <summary>Finds the controls of a login page by name among its descendants, inactive ones included.</summary>
public static class PageLookup
{
    /// <summary>The nearest descendant named <paramref name="name"/> (nearer levels first), or null.</summary>
    public static GameObject? Child(GameObject parent, string name)
    {
        var level = new List<GameObject>(parent.Children);
        while (level.Count > 0)
        {
            foreach (var child in level)
                if (child.Name == name)
                    return child;
            level = level.SelectMany(c => c.Children).ToList();
        }
        return null;
    }

    /// <summary>The component <typeparamref name="T"/> on the descendant named <paramref name="name"/>, or null.</summary>
    public static T? Control<T>(GameObject parent, string name) where T : class => Child(parent, name)?.GetComponent<T>();

    /// <summary>The component <typeparamref name="T"/> at a path below <paramref name="parent"/> ("Scroll/Content/Email"), or null.</summary>
    public static T? At<T>(GameObject parent, string path) where T : class => parent.Find(path)?.GetComponent<T>();
}
