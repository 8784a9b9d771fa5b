using System.Numerics;
using Noriva.App.Core;
using Noriva.App.UI;

namespace Noriva.App.Screens;

/// <summary>The server selection: the logo with a spinner while the server list loads, and its pop-up (0 server down, 1 update).</summary>
public static class SelectServerScene
{
    public const string Name = "SelectServer";

    public static void Build(Scene scene)
    {
        var canvas = UiKit.Canvas("Canvas", Palette.Navy);
        AppLogo.Create(canvas, "Logo", 260);
        SpinnerBuilder.Create(canvas, "Spinner", 140, Palette.OnDark).Transform.AnchoredPosition = new(0, -330);
        var status = UiKit.Label(canvas, "Status", CoreTexts.Connecting, AppTheme.TextSize.Button, Palette.OnDarkSoft);
        UiKit.Centre(status.GameObject, 0, -470, 900, 80);

        var select = canvas.AddComponent<SelectServer>();
        select.UrlCheckServer = Settings.Get(SelectServer.MainUrlSetting);
        select.UrlCheckServerAlternate = Settings.Get(SelectServer.AlternateUrlSetting);

        var popUp = PopUpBuilder.Create(canvas, "PopUpManager", cardHeight: 820);
        // every page says what to do next; closing without a choice would leave the user on this screen
        popUp.GameObject.Find("PopUp/Card/Close")?.SetActive(false);

        var down = PopUpBuilder.AddPage(popUp, "ServerDown", CoreTexts.ServerDownTitle, CoreTexts.ServerDownMessage);
        // the server's answer, small, between the message and the button
        var info = UiKit.Label(down, "InfoText", "", AppTheme.TextSize.Tiny, Palette.Muted);
        var rt = info.Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.5f, 0);
        rt.AnchoredPosition = new Vector2(0, UiKit.ButtonHeight + 24);
        rt.SizeDelta = new Vector2(0, 120);
        select.InfoText = info;
        PopUpBuilder.AddButton(down, "Retry", CoreTexts.Retry, select.Retry);

        var update = PopUpBuilder.AddPage(popUp, "Update", CoreTexts.UpdateTitle, CoreTexts.UpdateMessage);
        PopUpBuilder.AddButton(update, "UpdateApp", CoreTexts.UpdateNow, select.UpdateApp);
        PopUpBuilder.AddButton(update, "Later", CoreTexts.UpdateLater, select.GoToNextScene, primary: false);
        select.PopUp = popUp;
    }
}
