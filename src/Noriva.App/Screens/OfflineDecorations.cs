using System.Numerics;
using Noriva.App.Core;
using Noriva.App.UI;

namespace Noriva.App.Screens;

/// <summary>What an internet-only button shows while offline: a pale shade over it and a small <see cref="CoreTexts.OfflineBadge"/> badge on its corner.</summary>
public static class OfflineDecorations
{
    private const float BadgeWidth = 150;
    private const float BadgeHeight = 52;

    /// <summary>Adds the decorations to <paramref name="button"/>, hidden; they are the button's offline objects.</summary>
    public static GameObject[] Add(Button button)
    {
        var go = button.GameObject;
        var shade = UiKit.Panel(go, "OfflineShade", Palette.Veil, go.GetComponent<Image>()?.CornerRadius ?? UiKit.CardRadius);
        UiKit.Stretch(shade);
        shade.GetComponent<Image>()!.RaycastTarget = false;

        var badge = UiKit.Panel(go, "OfflineBadge", Palette.Danger, AppTheme.Pill(BadgeHeight));
        badge.Transform.Place(new Vector2(1, 1), new Vector2(BadgeHeight / 4, BadgeHeight / 2), new Vector2(BadgeWidth, BadgeHeight));
        badge.GetComponent<Image>()!.RaycastTarget = false;
        var label = UiKit.Label(badge, "Text", CoreTexts.OfflineBadge, AppTheme.TextSize.Badge, Palette.OnDark, bold: true);
        UiKit.Stretch(label.GameObject);
        label.Wrap = false;

        shade.SetActive(false);
        badge.SetActive(false);
        return [shade, badge];
    }
}
