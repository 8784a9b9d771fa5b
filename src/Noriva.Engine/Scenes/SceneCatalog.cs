namespace Noriva.Engine;

/// <summary>The scenes an app can load, by name, each with the method that builds its objects.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the build method of scene <paramref name="name"/>.</summary>
    public SceneCatalog Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _builders[name] = build;
        return this;
    }

    public bool Contains(string name) => _builders.ContainsKey(name);

    public IEnumerable<string> Names => _builders.Keys;

    internal Action<Scene> Get(string name) =>
        _builders.TryGetValue(name, out var build) ? build
            : throw new ArgumentException($"Scene '{name}' is not in the scene catalogue.", nameof(name));
}
