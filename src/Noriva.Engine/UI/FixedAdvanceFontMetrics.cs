namespace Noriva.Engine;

/// <summary>Headless text measuring: every character is half the font size wide (bold a little wider).</summary>
public sealed class FixedAdvanceFontMetrics : IFontMetrics
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        text.Length * fontSize * (bold ? 0.55f : 0.5f);

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
