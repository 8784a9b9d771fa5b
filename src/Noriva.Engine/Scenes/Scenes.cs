namespace Noriva.Engine;

/// <summary>Scene loading for app code, on the current world.</summary>
public static class Scenes
{
    /// <summary>Replaces the scene between this frame and the next.</summary>
    public static void Load(string name) => World.Require().Scenes.Load(name);

    /// <summary>Loads in the background: done on a later frame, then the scene replaces the current one.</summary>
    public static SceneLoad LoadAsync(string name) => World.Require().Scenes.LoadAsync(name);

    /// <summary>The name of the active scene.</summary>
    public static string ActiveName => World.Require().Scenes.ActiveName;
}
