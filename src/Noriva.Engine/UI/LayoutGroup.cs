namespace Noriva.Engine;

/// <summary>
/// What the vertical and horizontal layout groups share: padding, spacing, where children sit and which of their
/// sizes the group sets. The layout pass sizes children top-down, then arranges them bottom-up.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    // filled anew on every pass: the layout runs each frame and allocates nothing
    private readonly List<RectTransform> _children = new();

    public RectOffset Padding { get; set; } = new();

    /// <summary>The gap between neighbouring children, in canvas units.</summary>
    public float Spacing { get; set; }

    /// <summary>Where children sit when they do not fill the group.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>
    /// When true, the group sets its children's widths: a vertical group stretches them to its width less the padding,
    /// a horizontal group gives each its preferred width (and shares what is left with <c>ChildForceExpandWidth</c>).
    /// </summary>
    public bool ChildControlWidth { get; set; }

    /// <summary>
    /// When true, the group sets its children's heights: a vertical group gives each its preferred height (layout
    /// element, text or nested group), a horizontal group stretches them to its height less the padding.
    /// </summary>
    public bool ChildControlHeight { get; set; }

    /// <summary>The height the children need, with padding (and spacing); known after a layout pass.</summary>
    public float PreferredHeight { get; private protected set; }

    protected override void OnEnable() => GameObject.World.Layout.Add(this);

    protected override void OnDisable() => GameObject.World.Layout.Remove(this);

    /// <summary>Sets the children's sizes that follow from the group's own size (parents first).</summary>
    internal abstract void SizeChildren();

    /// <summary>Places the children and works out the preferred size (children first).</summary>
    internal abstract void Arrange();

    /// <summary>The children the group lays out: active, and not told to ignore layout.</summary>
    private protected List<RectTransform> Children()
    {
        var taken = _children;
        taken.Clear();
        foreach (var child in GameObject.ChildList)
        {
            if (child.ActiveSelf && child.GetComponent<LayoutElement>() is not { Enabled: true, IgnoreLayout: true })
                taken.Add(child.Transform);
        }
        return taken;
    }

    /// <summary>0 for the left, 0.5 for the centre, 1 for the right of <see cref="ChildAlignment"/>.</summary>
    private protected float HorizontalFactor() => ChildAlignment switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
        _ => 0f,
    };

    /// <summary>0 for the top, 0.5 for the middle, 1 for the bottom of <see cref="ChildAlignment"/>.</summary>
    private protected float VerticalFactor() => ChildAlignment switch
    {
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 0.5f,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => 1f,
        _ => 0f,
    };

    private protected static void AnchorTopLeft(RectTransform t)
    {
        t.AnchorMin = new(0, 1);
        t.AnchorMax = new(0, 1);
    }

    /// <summary>Puts a child's top-left corner at (<paramref name="x"/>, <paramref name="y"/>) below the group's top-left, whatever its pivot.</summary>
    private protected static void PlaceTopLeft(RectTransform t, float x, float y, float w, float h) =>
        t.AnchoredPosition = new(x + w * t.Pivot.X, -(y + h * (1 - t.Pivot.Y)));
}
