using System.Numerics;

namespace Noriva.Engine;

/// <summary>
/// Builds the open list of a dropdown over its canvas: a blocker that closes it, a shadow, and the bordered list
/// with one row per option and, when it scrolls, a scroll bar that shows there is more.
/// </summary>
internal static class DropdownList
{
    private const float Gap = 8;
    private const float Padding = 16;
    private const float ShadowOffset = 12;
    private const float BarWidth = 10;

    public static (GameObject List, GameObject Blocker) Build(Dropdown d)
    {
        var root = d.GameObject.Root;
        var blocker = new GameObject("Blocker", root);
        blocker.Transform.Stretch();
        blocker.Transform.Place(Vector2.Zero, Vector2.Zero, RectTransform.CanvasSize);
        var shade = blocker.AddComponent<Image>();
        shade.Color = Color.Clear;
        blocker.AddComponent<DropdownBlocker>().Owner = d;

        var theme = UiTheme.Current;
        var own = d.Transform.GetWorldRect();
        var (bottom, rows) = Place(own, d.Options.Count, d.MaxVisibleItems, d.ItemHeight, RectTransform.CanvasSize.Y);
        var height = rows * d.ItemHeight + Padding;

        // under the list, so that it stands off the screen behind it; it goes with the blocker
        var shadow = new GameObject("Shadow", blocker);
        shadow.Transform.Place(Vector2.Zero, new(own.X + ShadowOffset / 2, bottom - ShadowOffset), new(own.Width, height));
        shadow.Transform.Pivot = Vector2.Zero;
        var dark = shadow.AddComponent<Image>();
        dark.Color = theme.Shadow;
        dark.CornerRadius = theme.CornerRadius;
        dark.RaycastTarget = false;

        var list = new GameObject("Dropdown List", root);
        list.Transform.Place(Vector2.Zero, new(own.X, bottom), new(own.Width, height));
        list.Transform.Pivot = Vector2.Zero;
        var bg = list.AddComponent<Image>();
        bg.Color = theme.Surface;
        bg.CornerRadius = theme.CornerRadius;
        bg.OutlineColor = theme.Outline;
        bg.OutlineWidth = theme.OutlineWidth;

        var scrolls = d.Options.Count > rows;
        var viewport = new GameObject("Viewport", list);
        viewport.Transform.Stretch(theme.OutlineWidth, scrolls ? BarWidth + 2 * Gap : theme.OutlineWidth, Padding / 2, Padding / 2);
        viewport.AddComponent<RectMask>();
        var content = new GameObject("Content", viewport);
        content.Transform.TopStretch(d.Options.Count * d.ItemHeight);
        content.AddComponent<VerticalLayoutGroup>();
        content.AddComponent<ContentSizeFitter>();
        var scroll = list.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.Transform;
        scroll.Content = content.Transform;

        for (var i = 0; i < d.Options.Count; i++)
        {
            var item = UiBuilder.Button(content, $"Item {i}: {d.Options[i].Text}", d.Options[i].Text,
                i == d.Value ? theme.Soft : theme.Surface, theme.Ink);
            item.Transform.SizeDelta = new(own.Width, d.ItemHeight);
            item.GetComponent<Image>()!.CornerRadius = 0;
            var label = item.GetComponentInChildren<Text>()!;
            label.Alignment = TextAnchor.MiddleLeft;
            label.Bold = false;
            label.Transform.Stretch(32, 32);
            var index = i;
            item.OnClick.AddListener(() => d.Pick(index));
        }
        if (scrolls)
            AddScrollBar(list, scroll, height, theme);

        // the chosen option starts in view
        var viewHeight = height - Padding;
        scroll.VerticalOffset = d.Value * d.ItemHeight - (viewHeight - d.ItemHeight) / 2;
        return (list, blocker);
    }

    /// <summary>
    /// Where the list goes: its bottom edge on the canvas (y up) and how many rows it shows. Downward when the rows
    /// fit below the control, upward when they fit only above, else on the side with more room, scrolling.
    /// </summary>
    public static (float Bottom, int Rows) Place(Rect own, int options, int maxVisible, float itemHeight, float canvasHeight)
    {
        var wanted = Math.Min(options, Math.Max(1, maxVisible));
        var below = RowsIn(own.Y - Gap, itemHeight);
        var above = RowsIn(canvasHeight - own.YMax - Gap, itemHeight);
        // downward when the rows fit there; upward when only there they fit; else the roomier side, shortened
        var down = below >= wanted || (above < wanted && below >= above);
        var rows = Math.Max(1, Math.Min(wanted, down ? below : above));
        return down ? (own.Y - Gap - (rows * itemHeight + Padding), rows) : (own.YMax + Gap, rows);
    }

    private static int RowsIn(float room, float itemHeight) => Math.Max(0, (int)MathF.Floor((room - Padding) / itemHeight));

    private static void AddScrollBar(GameObject list, ScrollRect scroll, float height, UiTheme theme)
    {
        var track = new GameObject("Scrollbar", list);
        track.Transform.AnchorMin = new(1, 0);
        track.Transform.AnchorMax = new(1, 1);
        track.Transform.Pivot = new(1, 0.5f);
        track.Transform.AnchoredPosition = new(-Gap, 0);
        track.Transform.SizeDelta = new(BarWidth, -2 * Padding);
        var rail = track.AddComponent<Image>();
        rail.Color = theme.Page;
        rail.CornerRadius = BarWidth / 2;
        rail.RaycastTarget = false;
        var thumb = new GameObject("Handle", track);
        var bar = thumb.AddComponent<Image>();
        bar.Color = theme.Outline;
        bar.CornerRadius = BarWidth / 2;
        bar.RaycastTarget = false;
        var hint = list.AddComponent<DropdownScrollHint>();
        hint.Scroll = scroll;
        hint.Handle = thumb.Transform;
        hint.TrackHeight = height - 2 * Padding;
        hint.Follow();
    }
}
