using System.Numerics;

namespace Noriva.Engine;

public sealed partial class RectTransform
{
    /// <summary>Fills the parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float right = 0, float top = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new(0.5f);
        SizeDelta = new(-(left + right), -(top + bottom));
        AnchoredPosition = new((left - right) / 2, (bottom - top) / 2);
        return this;
    }

    /// <summary>Anchors and pivots at one point of the parent (0..1 each way) and sets position and size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Spans the parent's width at the top, <paramref name="top"/> below its top edge.</summary>
    public RectTransform TopStretch(float height, float top = 0, float left = 0, float right = 0)
    {
        AnchorMin = new(0, 1);
        AnchorMax = new(1, 1);
        Pivot = new(0.5f, 1);
        SizeDelta = new(-(left + right), height);
        AnchoredPosition = new((left - right) / 2, -top);
        return this;
    }

    /// <summary>Sets the size with the current anchors.</summary>
    public RectTransform SetSize(float width, float height)
    {
        var parent = Parent?.Rect.Size ?? CanvasSize;
        SizeDelta = new(width - parent.X * (AnchorMax.X - AnchorMin.X), height - parent.Y * (AnchorMax.Y - AnchorMin.Y));
        return this;
    }
}
