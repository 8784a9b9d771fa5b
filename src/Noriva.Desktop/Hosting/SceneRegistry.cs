using Noriva.App.Screens;
using Noriva.Engine;

namespace Noriva.Desktop.Hosting;

/// <summary>The scenes the desktop app can load, by name.</summary>
public static class SceneRegistry
{
    /// <summary>The scene loaded first unless the setting Noriva:FirstScene names another.</summary>
    public const string DefaultFirstScene = "SplashScreen";

    /// <summary>The catalogue of every scene the app has.</summary>
    public static SceneCatalog Create()
    {
        return AppScenes.Register(new SceneCatalog());
    }
}
