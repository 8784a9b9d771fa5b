namespace Noriva.Engine;

/// <summary>A part of a game object; its lookups search the object it is on.</summary>
public abstract class Component : EngineObject
{
    /// <summary>The object this component is on.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    public RectTransform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public World World => GameObject.World;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public override string ToString() => $"{GameObject?.Path} ({GetType().Name})";
}
