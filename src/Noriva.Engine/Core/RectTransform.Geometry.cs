/*
 * Turns anchors, pivot, size, scale and rotation into a local rectangle and a local-to-world
 * matrix. Ensure builds both, asking the parent first, so one call may walk up to the root. The
 * result is cached under the world's TransformVersion, so a change to any transform in that world
 * makes every cached result stale. Rotation and LossyScale bypass that cache and walk the parents
 * on each read; the rotation setters all end in LocalEulerAngles, which bumps the version.
 */
using System.Numerics;

namespace Noriva.Engine;

public sealed partial class RectTransform
{
    /// <summary>Width and height of the reference canvas that root canvases fill.</summary>
    public static readonly Vector2 CanvasSize = new(1080, 1920);

    /// <summary>
    /// Versions start at 0 and count up, so -1 forces the first computation.
    /// </summary>
    private int _cacheVersion = -1;
    private Geometry _cache;

    private readonly record struct Geometry(Rect Rect, Matrix4x4 LocalToWorld);

    /// <summary>World rotation as a quaternion.</summary>
    public Quaternion Rotation
    {
        get
        {
            var q = LocalQuaternion;
            for (var p = Parent; p is not null; p = p.Parent)
                q = Quaternion.Concatenate(q, p.LocalQuaternion);
            return q;
        }
        set
        {
            // World rotation is local, then parent; applying the parent's inverse after the wanted
            // value leaves the local part.
            var parent = Parent?.Rotation ?? Quaternion.Identity;
            LocalEulerAngles = ToEuler(Quaternion.Concatenate(value, Quaternion.Inverse(parent)));
        }
    }

    /// <summary>World rotation in degrees about x, y and z (each 0 to 360).</summary>
    public Vector3 EulerAngles
    {
        get => ToEuler(Rotation);
        set => Rotation = FromEuler(value);
    }

    /// <summary>The product of the local scales from the root down to this object.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _scale;
            for (var p = Parent; p is not null; p = p.Parent)
                s *= p._scale;
            return s;
        }
    }

    /// <summary>Converts a point of this rectangle's local space to the canvas.</summary>
    public Vector2 LocalToCanvas(Vector2 local) => Vector2.Transform(local, Ensure().LocalToWorld);

    private Quaternion LocalQuaternion => FromEuler(_euler);

    /// <summary>Turns the object about its own axes by <paramref name="degrees"/> (z, then x, then y).</summary>
    public void Rotate(Vector3 degrees) =>
        LocalEulerAngles = ToEuler(Quaternion.Concatenate(FromEuler(degrees), LocalQuaternion));

    internal static Quaternion FromEuler(Vector3 d) =>
        Quaternion.CreateFromYawPitchRoll(d.Y * MathF.PI / 180, d.X * MathF.PI / 180, d.Z * MathF.PI / 180);

    internal static Vector3 ToEuler(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        var x = MathF.Asin(Math.Clamp(-m.M32, -1, 1));
        float y, z;
        // M32 is minus the sine of x. Near 90 degrees its cosine vanishes, and both Atan2 calls
        // below would get only near-zero inputs.
        if (MathF.Abs(m.M32) < 0.99999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            // looking straight up or down: fold the z turn into y
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        return new Vector3(Deg(x), Deg(y), Deg(z));
    }

    private static float Deg(float radians)
    {
        var d = radians * 180 / MathF.PI;
        d %= 360;
        if (d < 0)
            d += 360;
        // Rounding can leave a hair under a full turn: 359.9995 becomes 0, while -90 has already
        // become 270.
        return MathF.Abs(d - 360) < 1e-3f ? 0 : d;
    }

    private Vector2 AnchorReference()
    {
        var pr = ParentRect();
        return pr.Min + pr.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
    }

    private Rect ParentRect() => Parent?.Rect ?? new Rect(0, 0, CanvasSize.X, CanvasSize.Y);

    private Matrix4x4 ParentToWorld() => Parent?.Ensure().LocalToWorld ?? Matrix4x4.Identity;

    private bool IsRootCanvas => Parent is null && GameObject.GetComponent<Canvas>() is not null;

    private Geometry Ensure()
    {
        var version = GameObject.World.TransformVersion;
        if (_cacheVersion == version)
            return _cache;
        Rect rect;
        Matrix4x4 local;
        if (IsRootCanvas)
        {
            // Centred on the origin, then shifted by half its size, so the lower-left corner lands
            // on (0, 0). The object's own anchors, scale and rotation are not used here.
            rect = new Rect(-CanvasSize.X / 2, -CanvasSize.Y / 2, CanvasSize.X, CanvasSize.Y);
            local = Matrix4x4.CreateTranslation(CanvasSize.X / 2, CanvasSize.Y / 2, 0);
        }
        else
        {
            var pr = ParentRect();
            // Under a parent 1080 wide, anchors 0 to 1 with a size delta of -40 give 1040; with
            // pivot 0.5 the rectangle starts at x = -520.
            var size = pr.Size * (_anchorMax - _anchorMin) + _sizeDelta;
            rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
            var pos = pr.Min + pr.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot) + _anchoredPosition;
            local = Matrix4x4.CreateScale(_scale)
                * Matrix4x4.CreateFromQuaternion(LocalQuaternion)
                * Matrix4x4.CreateTranslation(pos.X, pos.Y, _z);
        }
        // Vectors multiply from the left, so the local step applies before the parent's; swapping
        // the factors would misplace children.
        _cache = new Geometry(rect, local * ParentToWorld());
        _cacheVersion = version;
        return _cache;
    }
}
