using System.Numerics;
using Noriva.App.UI;

namespace Noriva.App.Screens;

/// <summary>Builds the gallery's cards and rows in the app's look.</summary>
internal static class GalleryLook
{
    public const float CardRadius = AppTheme.GalleryCardRadius;
    public const float Inset = 48;

    /// <summary>A white rounded card of a fixed height in the scroll content, with a bold heading.</summary>
    public static GameObject Card(GameObject content, string name, string heading, float height)
    {
        var card = UiBuilder.Image(content, name, Palette.Card, new Vector2(0, height), CardRadius).GameObject;
        card.AddComponent<LayoutElement>().PreferredHeight = height;
        var title = UiBuilder.Text(card, "Heading", heading, AppTheme.TextSize.Lead, TextAnchor.MiddleLeft, Palette.Navy, bold: true);
        title.Transform.TopStretch(80, 36, Inset, Inset);
        return card;
    }

    /// <summary>Places a control across the card at a distance from its top.</summary>
    public static T Row<T>(T control, float top, float height = AppTheme.ControlHeight, float left = Inset, float right = Inset)
        where T : Component
    {
        control.Transform.TopStretch(height, top, left, right);
        return control;
    }

    /// <summary>A small muted caption text across the card.</summary>
    public static Text Caption(GameObject card, string name, string value, float top)
    {
        var t = UiBuilder.Text(card, name, value, AppTheme.TextSize.Small, TextAnchor.MiddleLeft, Palette.Muted);
        t.Transform.TopStretch(60, top, Inset, Inset);
        return t;
    }
}
