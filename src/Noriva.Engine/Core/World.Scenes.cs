namespace Noriva.Engine;

public sealed partial class World
{
    /// <summary>Raised with the scene's name after each scene load, once its components have woken.</summary>
    public event Action<string>? SceneLoaded;

    internal void RaiseSceneLoaded(string name) => SceneLoaded?.Invoke(name);
}
