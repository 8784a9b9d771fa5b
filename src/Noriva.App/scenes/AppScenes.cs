/// <summary>Every scene of the app, by the name the code loads it with.</summary>
public static class AppScenes
{
    public static SceneCatalog Register(SceneCatalog catalog) => catalog
        .Register(LoadingScreenScene.Name, LoadingScreenScene.Build);
}
