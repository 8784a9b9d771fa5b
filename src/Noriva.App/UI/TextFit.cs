using System.Numerics;

namespace Noriva.App.UI;

/// <summary>
/// Grows a box with its label: as wide as the text (within <see cref="maxWidth"/>), and when the text is wider still,
/// as tall as its wrapped lines, so a label never spills out of its pill or button.
/// </summary>
public class TextFit : Behaviour
{
    public Text? label;
    public float paddingX = 32;
    public float paddingY = 8;
    public float minWidth;
    public float maxWidth = 1000;
    public float minHeight;

    private (string Value, float Size)? _fitted;

    protected override void Update() => Fit();

    /// <summary>Sizes the box for the label's present text; nothing when the text is as it was.</summary>
    public void Fit()
    {
        if (label == null || _fitted == (label.Value, label.FontSize))
            return;
        _fitted = (label.Value, label.FontSize);
        label.Wrap = true;
        label.Transform.Stretch(paddingX, paddingX, paddingY, paddingY);
        var width = Math.Clamp(label.PreferredWidth + 2 * paddingX + 2, minWidth, maxWidth);
        var rt = Transform;
        rt.SizeDelta = new Vector2(width, Math.Max(minHeight, rt.SizeDelta.Y));
        // the lines at that width decide the height
        var lines = Math.Max(1, label.Lines.Count);
        rt.SizeDelta = new Vector2(width, Math.Max(minHeight, lines * label.LineHeight + 2 * paddingY));
    }
}
