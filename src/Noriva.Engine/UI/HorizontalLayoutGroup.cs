namespace Noriva.Engine;

/// <summary>
/// Places the active children from the left, with padding and spacing; by default it stretches them to its height
/// and shares its width among them, so that a row of buttons needs no sums by hand.
/// </summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    // a row's children span its height and share its width unless told otherwise
    public HorizontalLayoutGroup()
    {
        ChildControlWidth = true;
        ChildControlHeight = true;
    }

    /// <summary>
    /// With <see cref="LayoutGroup.ChildControlWidth"/>: the width left over is shared equally by the children without a
    /// preferred width of their own (a <see cref="LayoutElement"/>'s), which keep exactly theirs.
    /// </summary>
    public bool ChildForceExpandWidth { get; set; } = true;

    /// <summary>The width the children take, with padding and spacing; known after a layout pass.</summary>
    public float PreferredWidth { get; private set; }

    internal override void SizeChildren()
    {
        var children = Children();
        foreach (var t in children)
        {
            Anchor(t);
            if (ChildControlHeight)
                t.SizeDelta = t.SizeDelta with { Y = -Padding.Vertical };
        }
        if (!ChildControlWidth)
            return;
        var free = Transform.Rect.Width - Padding.Horizontal - Gaps(children.Count);
        var sharing = 0;
        foreach (var t in children)
        {
            if (ChildForceExpandWidth && FixedWidth(t) is null)
                sharing++;
            else
                free -= LayoutSizes.PreferredWidth(t.GameObject);
        }
        var share = sharing > 0 ? Math.Max(0, free / sharing) : 0;
        foreach (var t in children)
        {
            var w = ChildForceExpandWidth && FixedWidth(t) is null ? share : LayoutSizes.PreferredWidth(t.GameObject);
            t.SizeDelta = t.SizeDelta with { X = w };
        }
    }

    internal override void Arrange()
    {
        var children = Children();
        var rect = Transform.Rect;
        var used = Gaps(children.Count);
        var tallest = 0f;
        foreach (var t in children)
        {
            used += t.SizeDelta.X;
            tallest = Math.Max(tallest, ChildControlHeight ? LayoutSizes.PreferredHeight(t.GameObject) : t.SizeDelta.Y);
        }
        var x = Padding.Left + (rect.Width - Padding.Horizontal - used) * HorizontalFactor();
        var align = VerticalFactor();
        foreach (var t in children)
        {
            var w = t.SizeDelta.X;
            if (ChildControlHeight)
            {
                // spans the height less the padding: it follows the row when a parent resizes it later in the pass
                t.AnchoredPosition = new(x + w * t.Pivot.X, Padding.Bottom - Padding.Vertical * t.Pivot.Y);
            }
            else
            {
                var h = t.SizeDelta.Y;
                PlaceTopLeft(t, x, Padding.Top + (rect.Height - Padding.Vertical - h) * align, w, h);
            }
            x += w + Spacing;
        }
        PreferredWidth = Padding.Horizontal + used;
        PreferredHeight = Padding.Vertical + tallest;
    }

    private float Gaps(int count) => Spacing * Math.Max(0, count - 1);

    // the left edge holds the child; with the height controlled, it spans from the bottom to the top
    private void Anchor(RectTransform t)
    {
        t.AnchorMin = new(0, ChildControlHeight ? 0 : 1);
        t.AnchorMax = new(0, 1);
    }

    private static float? FixedWidth(RectTransform t) =>
        t.GameObject.GetComponent<LayoutElement>() is { Enabled: true, PreferredWidth: >= 0 } e ? e.PreferredWidth : null;
}
