namespace Noriva.Engine;

/// <summary>Text measuring for layout, wrapping and the caret; the desktop sets the real font's.</summary>
public interface IFontMetrics
{
    /// <summary>The advance width of <paramref name="text"/> in canvas units.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>The distance between two baselines in canvas units.</summary>
    float LineHeight(float fontSize);
}
