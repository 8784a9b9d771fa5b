namespace Noriva.Engine;

/// <summary>A world's loaded scenes: the active one and the one holding objects kept across loads.</summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<Scene> _loaded = new(2);
    private string? _pending;
    private SceneLoad? _pendingAsync;
    private Scene? _building;

    internal SceneManager(World world)
    {
        _world = world;
        Active = new Scene(world, "");
        KeptScene = new Scene(world, "DontDestroyOnLoad");
        _loaded.Add(Active);
        _loaded.Add(KeptScene);
    }

    /// <summary>The catalogue scenes are built from; the host sets the app's.</summary>
    public SceneCatalog Catalog { get; set; } = new();

    public Scene Active { get; private set; }

    public string ActiveName => Active.Name;

    /// <summary>The active scene, then the scene of objects kept across loads.</summary>
    public IReadOnlyList<Scene> Loaded => _loaded;

    internal Scene KeptScene { get; }

    internal Scene TargetScene => _building ?? Active;

    /// <summary>Replaces the active scene between this frame and the next.</summary>
    public void Load(string name)
    {
        Catalog.Get(name);
        Supersede();
        _pending = name;
    }

    /// <summary>Loads in the background: done on a later frame, then the scene replaces the active one.</summary>
    public SceneLoad LoadAsync(string name)
    {
        Catalog.Get(name);
        Supersede();
        _pending = null;
        _pendingAsync = new SceneLoad(name, _world.Time.FrameCount);
        return _pendingAsync;
    }

    internal void ApplyPending()
    {
        if (_pending is { } name)
        {
            _pending = null;
            Replace(name);
        }
        if (_pendingAsync is { } load && _world.Time.FrameCount > load.RequestedFrame)
        {
            // done now; the replacement follows between this frame and the next
            _pendingAsync = null;
            load.IsDone = true;
            _pending = load.SceneName;
        }
    }

    internal void DestroyAll()
    {
        foreach (var scene in _loaded)
            foreach (var root in scene.RootList.ToArray())
                root.DestroyNow();
        _world.Destroyer.Clear();
    }

    private void Supersede()
    {
        // a newer request wins; an older background load reports done so no routine waits for it forever
        if (_pendingAsync is not null)
            _pendingAsync.IsDone = true;
        _pendingAsync = null;
    }

    private void Replace(string name)
    {
        var build = Catalog.Get(name);
        var old = Active;
        old.IsLoaded = false;
        foreach (var root in old.RootList.ToArray())
            root.DestroyNow();
        var scene = new Scene(_world, name);
        Active = scene;
        _loaded[0] = scene;
        _world.EventSystem.Reset();
        _building = scene;
        _world.IsBuildingScene = true;
        try
        {
            build(scene);
        }
        finally
        {
            _world.IsBuildingScene = false;
            _building = null;
        }
        // every component of the scene wakes and is enabled before any of them starts
        foreach (var root in scene.RootList.ToArray())
            HierarchyActivation.ActivateTree(root);
        _world.RaiseSceneLoaded(name);
    }
}
