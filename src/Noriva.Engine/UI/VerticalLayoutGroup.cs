namespace Noriva.Engine;

/// <summary>Stacks the active children from the top, with padding and spacing; stretches them to the width.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    // a column's children span its width unless told otherwise
    public VerticalLayoutGroup() => ChildControlWidth = true;

    internal override void SizeChildren()
    {
        if (!ChildControlWidth)
            return;
        var width = Transform.Rect.Width - Padding.Horizontal;
        foreach (var t in Children())
        {
            AnchorTopLeft(t);
            t.SizeDelta = t.SizeDelta with { X = width };
        }
    }

    internal override void Arrange()
    {
        var available = Transform.Rect.Width - Padding.Horizontal;
        var align = HorizontalFactor();
        var y = Padding.Top;
        var count = 0;
        foreach (var t in Children())
        {
            AnchorTopLeft(t);
            if (ChildControlHeight)
                t.SizeDelta = t.SizeDelta with { Y = LayoutSizes.PreferredHeight(t.GameObject) };
            var w = t.SizeDelta.X;
            var h = t.SizeDelta.Y;
            if (count > 0)
                y += Spacing;
            PlaceTopLeft(t, Padding.Left + (available - w) * align, y, w, h);
            y += h;
            count++;
        }
        PreferredHeight = y + Padding.Bottom;
    }
}
