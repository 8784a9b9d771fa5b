using Noriva.App.Core;
using Noriva.App.UI;

namespace Noriva.App.Screens;

/// <summary>The first scene: the global objects and the logo that fades in before the server selection.</summary>
public static class SplashScreenScene
{
    public const string Name = "SplashScreen";

    public static void Build(Scene scene)
    {
        GlobalObjects.Create();
        var canvas = UiKit.Canvas("Canvas", Palette.Navy);
        var logo = AppLogo.Create(canvas, "Logo", 80);
        LogoHalo.Add(logo);
        var icon = logo.AddComponent<CanvasGroup>();
        icon.Alpha = 0;
        canvas.AddComponent<SplashScreen>().Icon = icon;
    }
}
