using System.Numerics;

namespace Noriva.Engine;

/// <summary>The four world corners of a rectangle transform, in canvas units.</summary>
public readonly record struct Quad(Vector2 BottomLeft, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight)
{
    /// <summary>The smallest axis-aligned rectangle holding the four corners.</summary>
    public Rect Bounds
    {
        get
        {
            var min = Vector2.Min(Vector2.Min(BottomLeft, TopLeft), Vector2.Min(TopRight, BottomRight));
            var max = Vector2.Max(Vector2.Max(BottomLeft, TopLeft), Vector2.Max(TopRight, BottomRight));
            return Rect.FromMinMax(min, max);
        }
    }

    public Vector2 Center => (BottomLeft + TopRight) / 2;

    /// <summary>True when <paramref name="p"/> lies inside the (convex) quad or on its edge.</summary>
    public bool Contains(Vector2 p)
    {
        var a = Cross(TopLeft - BottomLeft, p - BottomLeft);
        var b = Cross(TopRight - TopLeft, p - TopLeft);
        var c = Cross(BottomRight - TopRight, p - TopRight);
        var d = Cross(BottomLeft - BottomRight, p - BottomRight);
        const float eps = 1e-3f;
        return (a >= -eps && b >= -eps && c >= -eps && d >= -eps) || (a <= eps && b <= eps && c <= eps && d <= eps);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
