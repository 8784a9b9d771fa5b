namespace Noriva.Engine;

/// <summary>Stacks the active children from the top, with padding and spacing; stretches them to the width.</summary>
public sealed class VerticalLayoutGroup : Behaviour
{
    public RectOffset Padding { get; set; } = new();

    public float Spacing { get; set; }

    /// <summary>Where children narrower than the group sit (when they are not stretched).</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>When true, children are stretched to the group's width less the padding.</summary>
    public bool ChildControlWidth { get; set; } = true;

    /// <summary>When true, children get their preferred height (layout element, text or nested group).</summary>
    public bool ChildControlHeight { get; set; }

    /// <summary>The height the children need, with padding and spacing; known after a layout pass.</summary>
    public float PreferredHeight { get; private set; }

    protected override void OnEnable() => GameObject.World.Layout.Add(this);

    protected override void OnDisable() => GameObject.World.Layout.Remove(this);

    internal void SetChildWidths()
    {
        if (!ChildControlWidth)
            return;
        var width = Transform.Rect.Width - Padding.Horizontal;
        foreach (var child in GameObject.ChildList)
        {
            if (!Takes(child))
                continue;
            var t = child.Transform;
            Anchor(t);
            t.SizeDelta = t.SizeDelta with { X = width };
        }
    }

    internal void Arrange()
    {
        var rect = Transform.Rect;
        var available = rect.Width - Padding.Horizontal;
        var y = Padding.Top;
        var count = 0;
        foreach (var child in GameObject.ChildList)
        {
            if (!Takes(child))
                continue;
            var t = child.Transform;
            Anchor(t);
            if (ChildControlHeight)
                t.SizeDelta = t.SizeDelta with { Y = LayoutSizes.PreferredHeight(child) };
            var w = t.SizeDelta.X;
            var h = t.SizeDelta.Y;
            if (count > 0)
                y += Spacing;
            var x = Padding.Left + (available - w) * AlignmentFactor();
            t.AnchoredPosition = new(x + w * t.Pivot.X, -(y + h * (1 - t.Pivot.Y)));
            y += h;
            count++;
        }
        PreferredHeight = y + Padding.Bottom;
    }

    private float AlignmentFactor() => ChildAlignment switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
        _ => 0f,
    };

    private static void Anchor(RectTransform t)
    {
        t.AnchorMin = new(0, 1);
        t.AnchorMax = new(0, 1);
    }

    private static bool Takes(GameObject child) =>
        child.ActiveSelf && child.GetComponent<LayoutElement>() is not { Enabled: true, IgnoreLayout: true };
}
