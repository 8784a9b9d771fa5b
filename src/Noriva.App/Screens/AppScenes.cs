/*
 * Fills a SceneCatalog with pairs of a scene's name and the static Build method that lays it out.
 * Register runs the theme and account-scope set-up, then hands the catalog to AllScenes, whose
 * chained calls give it back to the host. Each entry takes its name from the scene class's own
 * Name, so the catalog and the loading code share one string.
 */
using Noriva.App.Families;
using Noriva.App.UI;

namespace Noriva.App.Screens;

/// <summary>Every scene of the app, by the name the code loads it with.</summary>
public static class AppScenes
{
    /// <summary>The app's start-up hook, called by every host before the first scene: the theme, the account scope of the preferences, then the scenes.</summary>
    public static SceneCatalog Register(SceneCatalog catalog)
    {
        // No scene is built in this method, since the catalog only receives Build methods as
        // delegates. The theme and the account scope are therefore registered before this catalog
        // can run any of them.
        AppTheme.Register();
        AccountScope.Register();
        return AllScenes(catalog);
    }

    /// <summary>
    /// Each link in the chain works on the catalog returned by the one before. A new scene needs
    /// its own line here to be found by name.
    /// </summary>
    private static SceneCatalog AllScenes(SceneCatalog catalog) => catalog
        .Register(GalleryScene.Name, GalleryScene.Build)
        .Register(LoadingScreenScene.Name, LoadingScreenScene.Build)
        .Register(SplashScreenScene.Name, SplashScreenScene.Build)
        .Register(SelectServerScene.Name, SelectServerScene.Build)
        .Register(AccountCheckScene.Name, AccountCheckScene.Build)
        .Register(LoginPageScene.Name, LoginPageScene.Build)
        .Register(ProfileScene.Name, ProfileScene.Build)
        .Register(CustomerServiceScene.Name, CustomerServiceScene.Build)
        .Register(MainMenuScene.Name, MainMenuScene.Build)
        .Register(InterstitialScene.Name, InterstitialScene.Build)
        .Register(ReadingScene.Name, ReadingScene.Build)
        .Register(SurahReaderScene.Name, SurahReaderScene.Build)
        .Register(ReviewScene.Name, ReviewScene.Build)
        .Register(SubMenuScene.Name, SubMenuScene.Build)
        .Register(HafalanScene.Name, HafalanScene.Build)
        .Register(PlayAudioScene.Name, PlayAudioScene.Build)
        .Register(StoranScene.Name, StoranScene.Build)
        .Register(AudioTestScene.Name, AudioTestScene.Build)
        .Register(TipsAndTricksScene.Name, TipsAndTricksScene.Build)
        .Register(DonasiScene.Name, DonasiScene.Build)
        .Register(JadwalShalatScene.Name, JadwalShalatScene.Build)
        .Register(LocalNotificationTestScene.Name, LocalNotificationTestScene.Build)
        .Register(ChildPickerScene.Name, ChildPickerScene.Build)
        .Register(ParentScene.Name, ParentScene.Build)
        .Register(MurajaahScene.Name, MurajaahScene.Build);
}
