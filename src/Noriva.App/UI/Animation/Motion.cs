using System.Numerics;

namespace Noriva.App.UI.Animation;

/// <summary>Steps shared by the element animations: move a value towards a target by at most a step.</summary>
internal static class Motion
{
    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxStep)
    {
        var delta = target - current;
        var distance = delta.Length();
        if (distance <= maxStep || distance == 0)
            return target;
        return current + delta / distance * maxStep;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        var delta = target - current;
        var distance = delta.Length();
        if (distance <= maxStep || distance == 0)
            return target;
        return current + delta / distance * maxStep;
    }

    public static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + MathF.Sign(target - current) * maxStep;

    /// <summary>A scale as the animations write it: x and y, with a depth scale of 0.</summary>
    public static Vector3 Flat(Vector2 scale) => new(scale, 0);

    public static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// The screen's size in canvas units: the root canvas the element is drawn on (the reference canvas unless a
    /// host resizes it), so the slides leave and enter the visible area whatever the window's pixel size.
    /// </summary>
    public static Vector2 ScreenSize(GameObject element)
    {
        GameObject? canvas = null;
        for (var o = element; o is not null; o = o.Parent)
            if (o.GetComponent<Canvas>() is not null)
                canvas = o;
        if (canvas is not null)
        {
            var rect = canvas.Transform.GetWorldRect();
            if (rect.Width > 0 && rect.Height > 0)
                return new Vector2(rect.Width, rect.Height);
        }
        return RectTransform.CanvasSize;
    }
}
