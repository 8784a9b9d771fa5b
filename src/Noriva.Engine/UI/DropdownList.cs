using System.Numerics;

namespace Noriva.Engine;

/// <summary>Builds the open list of a dropdown over its canvas: a blocker that closes it, and one row per option.</summary>
internal static class DropdownList
{
    public static (GameObject List, GameObject Blocker) Build(Dropdown d)
    {
        var root = d.GameObject.Root;
        var blocker = new GameObject("Blocker", root);
        blocker.Transform.Stretch();
        blocker.Transform.Place(Vector2.Zero, Vector2.Zero, RectTransform.CanvasSize);
        var shade = blocker.AddComponent<Image>();
        shade.Color = Color.Clear;
        blocker.AddComponent<DropdownBlocker>().Owner = d;

        var own = d.Transform.GetWorldRect();
        var rows = Math.Min(d.Options.Count, Math.Max(1, d.MaxVisibleItems));
        var height = rows * d.ItemHeight + 16;
        var top = own.Y - 8;
        if (top - height < 0)
            top = MathF.Min(RectTransform.CanvasSize.Y, own.YMax + 8 + height);
        var list = new GameObject("Dropdown List", root);
        list.Transform.Place(Vector2.Zero, new(own.X, top - height), new(own.Width, height));
        list.Transform.Pivot = Vector2.Zero;
        var bg = list.AddComponent<Image>();
        var theme = UiTheme.Current;
        bg.Color = theme.Surface;
        bg.CornerRadius = theme.CornerRadius;

        var viewport = new GameObject("Viewport", list);
        viewport.Transform.Stretch(0, 0, 8, 8);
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
        // the chosen option starts in view
        var viewHeight = height - 16;
        scroll.VerticalOffset = d.Value * d.ItemHeight - (viewHeight - d.ItemHeight) / 2;
        return (list, blocker);
    }
}
