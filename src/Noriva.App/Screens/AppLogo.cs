using Noriva.App.Core;
using Noriva.App.UI;

namespace Noriva.App.Screens;

/// <summary>The app's mark for the start-up screens: a white rounded tile with a blue "N", the name and the tagline.</summary>
public static class AppLogo
{
    /// <summary>Builds the logo centred at <paramref name="y"/> in <paramref name="parent"/> and returns its root.</summary>
    public static GameObject Create(GameObject parent, string name, float y)
    {
        var root = new GameObject(name, parent);
        UiKit.Centre(root, 0, y, 900, 760);
        var tile = UiKit.Card(root, "Tile");
        tile.GetComponent<Image>()!.CornerRadius = AppTheme.LogoRadius;
        UiKit.Centre(tile, 0, 150, 340, 340);
        var letter = UiKit.Label(tile, "Letter", CoreTexts.LogoLetter, AppTheme.TextSize.LogoLetter, Palette.Blue, bold: true);
        UiKit.Stretch(letter.GameObject);
        var title = UiKit.Label(root, "Title", CoreTexts.AppName, AppTheme.TextSize.Brand, Palette.OnDark, bold: true);
        UiKit.Centre(title.GameObject, 0, -110, 900, 150);
        var tagline = UiKit.Label(root, "Tagline", CoreTexts.Tagline, AppTheme.TextSize.Button, Palette.OnDarkSoft);
        UiKit.Centre(tagline.GameObject, 0, -215, 900, 70);
        return root;
    }
}
