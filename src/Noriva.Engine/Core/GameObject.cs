namespace Noriva.Engine;

/// <summary>A node of a scene's tree: a name, an active flag, a rectangle transform and components.</summary>
public sealed partial class GameObject : EngineObject
{
    internal readonly List<Component> ComponentList = new();
    internal readonly List<GameObject> ChildList = new();
    private bool _activeSelf = true;
    private string _name;

    /// <summary>Creates an object at the root of the active scene (or of the scene being built).</summary>
    public GameObject(string name) : this(name, null) { }

    /// <summary>Creates an object under <paramref name="parent"/>, or at the root of the active scene when null.</summary>
    public GameObject(string name, GameObject? parent)
    {
        World = parent?.World ?? World.Require();
        _name = name;
        Transform = new RectTransform(this);
        if (parent is null)
            World.Scenes.TargetScene.AddRoot(this);
        else
        {
            Parent = parent;
            parent.ChildList.Add(this);
        }
    }

    public string Name
    {
        get => _name;
        set => _name = value;
    }

    public World World { get; }

    public RectTransform Transform { get; }

    public GameObject? Parent { get; private set; }

    /// <summary>The children in sibling (draw) order.</summary>
    public IReadOnlyList<GameObject> Children => ChildList;

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => ComponentList;

    /// <summary>The scene this object's root belongs to.</summary>
    public Scene Scene => Root.SceneOfRoot!;

    public GameObject Root
    {
        get
        {
            var o = this;
            while (o.Parent is not null)
                o = o.Parent;
            return o;
        }
    }

    internal Scene? SceneOfRoot { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
                if (!o._activeSelf)
                    return false;
            return !IsDestroyed;
        }
    }

    /// <summary>The names from the root joined by "/".</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    /// <summary>Activates or deactivates the object; components wake, enable or disable as the hierarchy changes.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
            return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = value;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
            HierarchyActivation.Changed(this, isActive);
    }

    /// <summary>Moves the object under <paramref name="parent"/> (or to its scene's root when null), as the last child.</summary>
    public void SetParent(GameObject? parent)
    {
        if (ReferenceEquals(parent, Parent) || IsDestroyed)
            return;
        for (var p = parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, this))
                throw new InvalidOperationException($"'{Path}' cannot be moved under its own child '{parent!.Path}'.");
        var wasActive = ActiveInHierarchy;
        var scene = Scene;
        Detach();
        if (parent is null)
            scene.AddRoot(this);
        else
        {
            Parent = parent;
            parent.ChildList.Add(this);
        }
        World.TransformVersion++;
        World.HierarchyVersion++;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
            HierarchyActivation.Changed(this, isActive);
    }

    /// <summary>Adds a component; on an active object it wakes and is enabled at once (Start comes with the next update).</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        var c = new T { GameObject = this };
        ComponentList.Add(c);
        if (c is IGeometryComponent)
            World.TransformVersion++;
        if (c is Behaviour b && !World.IsBuildingScene && ActiveInHierarchy)
            Lifecycle.Activate(b);
        return c;
    }

    internal List<GameObject> SiblingList => Parent?.ChildList ?? SceneOfRoot!.RootList;

    internal void Detach()
    {
        if (Parent is not null)
            Parent.ChildList.Remove(this);
        else
            SceneOfRoot?.RootList.Remove(this);
        Parent = null;
        SceneOfRoot = null;
    }

    public override string ToString() => Path;
}
