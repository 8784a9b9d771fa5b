namespace Noriva.App.Core;

/// <summary>A move to another scene: the screen visit, reported with the scene it leaves, then the load.</summary>
public static class SceneMove
{
    /// <summary>The field of a screen visit that names the scene it comes from.</summary>
    public const string FromSceneField = "from_scene";

    /// <summary>Opens <paramref name="scene"/> directly.</summary>
    public static void To(string scene)
    {
        Visit(scene);
        Scenes.Load(scene);
    }

    /// <summary>Opens <paramref name="scene"/> through the loading scene, with nothing to download and no interstitial.</summary>
    public static void ThroughLoading(string scene)
    {
        Visit(scene);
        GameSingleton.Instance.LoadScene(scene, GameSingleton.DownloadFile.None, false);
    }

    private static void Visit(string scene) =>
        Analytics.ScreenVisit(scene, new Dictionary<string, object?> { [FromSceneField] = Scenes.ActiveName });
}
