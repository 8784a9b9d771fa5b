using System.Numerics;

namespace Noriva.Engine;

/// <summary>
/// Where an object sits in its parent's rectangle. Canvas units, y up; a root canvas fills the
/// 1080 × 1920 reference canvas whose lower-left corner is (0, 0).
/// </summary>
public sealed partial class RectTransform
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private float _z;
    private Vector3 _scale = Vector3.One;
    private Vector3 _euler;

    internal RectTransform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public RectTransform? Parent => GameObject.Parent?.Transform;

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }

    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }

    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }

    /// <summary>The pivot's offset from the anchor point (between the anchors, interpolated by the pivot).</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }

    /// <summary>The size beyond the span of the anchors.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    public Vector3 LocalScale { get => _scale; set => Set(ref _scale, value); }

    /// <summary>Local rotation in degrees about x, y and z.</summary>
    public Vector3 LocalEulerAngles { get => _euler; set => Set(ref _euler, value); }

    /// <summary>Local rotation in degrees about z.</summary>
    public float LocalRotation
    {
        get => _euler.Z;
        set => LocalEulerAngles = _euler with { Z = value };
    }

    /// <summary>The pivot's position in the parent's space.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            var p = AnchorReference() + _anchoredPosition;
            return new Vector3(p, _z);
        }
        set
        {
            AnchoredPosition = new Vector2(value.X, value.Y) - AnchorReference();
            Set(ref _z, value.Z);
        }
    }

    /// <summary>The object's own rectangle in its local space (the pivot at the origin).</summary>
    public Rect Rect => Ensure().Rect;

    /// <summary>The pivot's position on the canvas.</summary>
    public Vector2 Position
    {
        get
        {
            var m = Ensure().LocalToWorld;
            return new Vector2(m.M41, m.M42);
        }
        set
        {
            var parent = ParentToWorld();
            if (!Matrix4x4.Invert(Flat(parent), out var inv))
                return;
            var local = Vector2.Transform(value, inv);
            LocalPosition = new Vector3(local, _z);
        }
    }

    /// <summary>The world rectangle in canvas units: the bounds of <see cref="GetWorldCorners"/>.</summary>
    public Rect GetWorldRect() => GetWorldCorners().Bounds;

    /// <summary>The four corners on the canvas, after every parent's position, scale and rotation.</summary>
    public Quad GetWorldCorners()
    {
        var t = Ensure();
        var r = t.Rect;
        var m = t.LocalToWorld;
        return new Quad(
            Corner(r.X, r.Y, m), Corner(r.X, r.YMax, m), Corner(r.XMax, r.YMax, m), Corner(r.XMax, r.Y, m));
    }

    /// <summary>Converts a canvas point to this rectangle's local space; false when the transform is flat.</summary>
    public bool CanvasToLocal(Vector2 canvasPoint, out Vector2 local)
    {
        if (!Matrix4x4.Invert(Flat(Ensure().LocalToWorld), out var inv))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(canvasPoint, inv);
        return true;
    }

    public int GetSiblingIndex() => GameObject.SiblingList.IndexOf(GameObject);

    /// <summary>Moves the object within its siblings; a higher index draws later (on top).</summary>
    public void SetSiblingIndex(int index)
    {
        var list = GameObject.SiblingList;
        list.Remove(GameObject);
        list.Insert(Math.Clamp(index, 0, list.Count), GameObject);
        GameObject.World.TransformVersion++;
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    private static Vector2 Corner(float x, float y, in Matrix4x4 m) => Vector2.Transform(new Vector2(x, y), m);

    // the 2D part of a transform, for inverting points on the canvas plane
    private static Matrix4x4 Flat(in Matrix4x4 m) => new(
        m.M11, m.M12, 0, 0,
        m.M21, m.M22, 0, 0,
        0, 0, 1, 0,
        m.M41, m.M42, 0, 1);

    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value))
            return;
        field = value;
        GameObject.World.TransformVersion++;
    }
}
