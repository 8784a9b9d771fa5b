using Noriva.App.Accounts;
using Noriva.App.Core.Connectivity;
using Noriva.App.UI;
using Noriva.Services.GoogleSignIn;

namespace Noriva.App.Screens;

/// <summary>The start-up account check: the logo and a card with a spinner and the status label.</summary>
public static class AccountCheckScene
{
    public const string Name = "AccountCheck";

    public static void Build(Scene scene)
    {
        NetworkStatus.Ensure();
        var canvas = UiKit.Canvas("Canvas", Palette.Navy);
        AppLogo.Create(canvas, "Logo", 260);
        var check = canvas.AddComponent<AccountCheck>();
        check.WebClientId = Settings.Get(GoogleSignInSettings.WebClientId);

        var card = UiKit.Card(canvas, "StatusCard");
        UiKit.Centre(card, 0, -420, 860, 300);
        SpinnerBuilder.Create(card, "Spinner", 110, Palette.Blue).Transform.AnchoredPosition = new(0, 60);
        // the check finds its label by this name anywhere below its own object
        var status = UiKit.Label(card, "LoadingText", AccountTexts.Checking, AppTheme.TextSize.Lead, Palette.Navy, bold: true);
        UiKit.Centre(status.GameObject, 0, -70, 800, 90);
    }
}
