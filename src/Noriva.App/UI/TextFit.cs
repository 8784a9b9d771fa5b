using System.Numerics;

namespace Noriva.App.UI;

/// <summary>
/// Grows a box with its label: as wide as the text (within <see cref="MaxWidth"/>), and when the text is wider still,
/// as tall as its wrapped lines, so a label never spills out of its pill or button.
/// </summary>
public class TextFit : Behaviour
{
    public Text? Label;
    public float PaddingX = 32;
    public float PaddingY = 8;
    public float MinWidth;
    public float MaxWidth = 1000;
    public float MinHeight;

    private (string Value, float Size)? _fitted;

    protected override void Update() => Fit();

    /// <summary>Sizes the box for the label's present text; nothing when the text is as it was.</summary>
    public void Fit()
    {
        if (Label == null || _fitted == (Label.Value, Label.FontSize))
            return;
        _fitted = (Label.Value, Label.FontSize);
        Label.Wrap = true;
        Label.Transform.Stretch(PaddingX, PaddingX, PaddingY, PaddingY);
        var width = Math.Clamp(Label.PreferredWidth + 2 * PaddingX + 2, MinWidth, MaxWidth);
        var rt = Transform;
        rt.SizeDelta = new Vector2(width, Math.Max(MinHeight, rt.SizeDelta.Y));
        // the lines at that width decide the height
        var lines = Math.Max(1, Label.Lines.Count);
        rt.SizeDelta = new Vector2(width, Math.Max(MinHeight, lines * Label.LineHeight + 2 * PaddingY));
    }
}
