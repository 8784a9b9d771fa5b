using System.Numerics;
using Noriva.App.Quran;
using Noriva.App.UI;
using Noriva.App.UI.Animation;

namespace Noriva.App.Screens;

/// <summary>The gallery's card of turning things: a star to turn by dragging, and one that spins faster with every tap.</summary>
internal static class GalleryTurns
{
    public static void Build(GameObject content)
    {
        var card = GalleryLook.Card(content, "Turns", GalleryTexts.TurnsHeading, 520);
        var dragged = Star(card, "DragStar", new Vector2(0.25f, 1));
        dragged.AddComponent<Rotate>().RotatePivot = RotatePivot.RotateZ;
        var spun = Star(card, "SpinStar", new Vector2(0.75f, 1));
        var spin = spun.AddComponent<AutoRotateObject>();
        spin.Speed = 0.6f;
        spin.ArahPutar = ArahPutar.Vertical2;
        spin.StopWhenTouched = true;
        spin.TapToDoubleSpeed = true;
        GalleryLook.Caption(card, "TurnsCaption", GalleryTexts.TurnsCaption, 430);
    }

    /// <summary>A gold star on a navy circle 260 wide, its top 136 below the card's top; it turns about its centre.</summary>
    private static GameObject Star(GameObject card, string name, Vector2 anchor)
    {
        const float size = 260;
        var circle = UiBuilder.Image(card, name, Palette.Navy, Vector2.Zero, UiTheme.Pill(size));
        var t = circle.Transform;
        t.AnchorMin = t.AnchorMax = anchor;
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.AnchoredPosition = new Vector2(0, -136 - size / 2);
        t.SizeDelta = new Vector2(size, size);
        var star = UiBuilder.Image(circle.GameObject, "Star", Palette.Gold, Vector2.Zero);
        star.Sprite = PlayerIcons.Star;
        star.RaycastTarget = false;
        star.Transform.Stretch(40, 40, 40, 40);
        return circle.GameObject;
    }
}
