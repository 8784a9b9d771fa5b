using System.Numerics;
using Noriva.App.Core;
using Noriva.App.Quran;
using Noriva.App.UI;
using Noriva.App.UI.Animation;

namespace Noriva.App.Screens;

/// <summary>The stop on the way into a surah: the app's name, a spinner, and the ayat download's bar and percentage.</summary>
public static class LoadingScreenScene
{
    public const string Name = "LoadingScreen";

    public static void Build(Scene scene)
    {
        var canvas = UiKit.Canvas("Canvas", Palette.Navy);
        var title = UiKit.Label(canvas, "Title", CoreTexts.AppName, AppTheme.TextSize.Splash, Palette.OnDark, bold: true);
        UiKit.Centre(title.GameObject, 0, 360, 900, 140);
        var spinner = SpinnerBuilder.Create(canvas, "Spinner", 200, Palette.OnDark);
        // turned on the fixed step, so it keeps its pace while a download makes frames uneven
        spinner.GetComponent<Spinner>()!.Enabled = false;
        spinner.AddComponent<AutoRotate2D>().Speed = -3;
        var status = UiKit.Label(canvas, "Status", CoreTexts.Loading, AppTheme.TextSize.Large, Palette.OnDarkSoft);
        UiKit.Centre(status.GameObject, 0, -240, 900, 90);

        var gauge = UiKit.Slider(canvas, "DownloadGauge");
        UiKit.Centre(gauge.GameObject, 0, -380, 840, 96);
        // a gauge, not a control: the user cannot move it
        gauge.Interactable = false;
        gauge.HandleRect?.GameObject.SetActive(false);
        gauge.GameObject.Find("Background")!.GetComponent<Image>()!.Color = Palette.OnDark.WithAlpha(0.25f);
        gauge.FillRect!.GameObject.GetComponent<Image>()!.Color = Palette.Blue;
        var counter = UiKit.Label(canvas, "CounterText", CoreTexts.Downloading(0), AppTheme.TextSize.Body, Palette.OnDark);
        UiKit.Centre(counter.GameObject, 0, -480, 900, 80);

        var downloader = new GameObject("DownloadFiles").AddComponent<DownloadFiles>();
        downloader.DownloadGauge = gauge;
        downloader.CounterText = counter;
        new GameObject("LoadingScreen").AddComponent<LoadingScreen>();
    }
}
