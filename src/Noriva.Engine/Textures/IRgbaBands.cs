namespace Noriva.Engine.Textures;

/// <summary>Takes a decoded picture a band of whole rows at a time, top to bottom.</summary>
internal interface IRgbaBands
{
    /// <summary>False when only the check of the file matters: the rows are then unfiltered but not turned into RGBA.</summary>
    bool WantsPixels { get; }

    /// <summary>The picture's size, before its first band.</summary>
    void Begin(int width, int height);

    /// <summary>RGBA rows <paramref name="firstRow"/> to <paramref name="firstRow"/> + <paramref name="rows"/>; the span is reused after the call.</summary>
    void Band(ReadOnlySpan<byte> rgba, int firstRow, int rows);
}
