/*
 * While enabled, the fitter is registered with its world's Layout, and Apply writes the measured
 * content size into SizeDelta on the axes set to PreferredSize.
 */
namespace Noriva.Engine;

/// <summary>Sizes its object to its content: the layout group's children or the text's lines.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode VerticalFit { get; set; } = FitMode.PreferredSize;

    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;

    protected override void OnEnable() => GameObject.World.Layout.Add(this);

    protected override void OnDisable() => GameObject.World.Layout.Remove(this);

    internal void Apply()
    {
        var t = Transform;
        var parentSize = t.Parent?.Rect.Size ?? RectTransform.CanvasSize;
        if (HorizontalFit == FitMode.PreferredSize)
        {
            var w = LayoutSizes.PreferredWidth(GameObject);
            // SizeDelta counts from the anchors' span, so that span is subtracted: content 300 in
            // a parent 1000 wide gives -700 with anchors 0 to 1, and 300 with equal anchors.
            t.SizeDelta = t.SizeDelta with { X = w - parentSize.X * (t.AnchorMax.X - t.AnchorMin.X) };
        }
        if (VerticalFit == FitMode.PreferredSize)
        {
            var h = LayoutSizes.PreferredHeight(GameObject);
            t.SizeDelta = t.SizeDelta with { Y = h - parentSize.Y * (t.AnchorMax.Y - t.AnchorMin.Y) };
        }
    }
}
