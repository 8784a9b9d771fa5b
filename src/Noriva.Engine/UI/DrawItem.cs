using System.Numerics;

namespace Noriva.Engine;

/// <summary>
/// One thing to draw, in draw order: its corners on the canvas, the clip rectangle, the final colour
/// (graphic colour × control tint, alpha × canvas groups) and whether the pointer can hit it.
/// </summary>
public readonly record struct DrawItem(
    DrawKind Kind,
    GameObject Object,
    Graphic? Graphic,
    Quad Corners,
    Rect Clip,
    bool HasClip,
    Color Color,
    float RotationZ,
    Vector2 Scale,
    bool RaycastTarget)
{
    public Rect Bounds => Corners.Bounds;

    public Image? Image => Graphic as Image;

    public Text? Text => Graphic as Text;
}
