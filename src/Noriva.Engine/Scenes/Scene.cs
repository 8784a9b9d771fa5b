namespace Noriva.Engine;

/// <summary>A loaded scene: its name and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> RootList = new();

    internal Scene(World world, string name)
    {
        World = world;
        Name = name;
    }

    public string Name { get; }

    public World World { get; }

    public IReadOnlyList<GameObject> RootObjects => RootList;

    /// <summary>False once the scene has been replaced.</summary>
    public bool IsLoaded { get; internal set; } = true;

    internal void AddRoot(GameObject o)
    {
        o.SceneOfRoot = this;
        RootList.Add(o);
    }

    public override string ToString() => Name;
}
