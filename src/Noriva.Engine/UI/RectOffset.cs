/*
 * Holds changeable padding whose sums are computed on each read: left 4 and right 6 make
 * Horizontal 10.
 */
namespace Noriva.Engine;

/// <summary>Padding on the four sides, in canvas units.</summary>
public sealed class RectOffset(float left = 0, float right = 0, float top = 0, float bottom = 0)
{
    public float Left { get; set; } = left;
    public float Right { get; set; } = right;
    public float Top { get; set; } = top;
    public float Bottom { get; set; } = bottom;
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}
