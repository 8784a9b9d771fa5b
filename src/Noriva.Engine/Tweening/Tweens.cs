using System.Numerics;

namespace Noriva.Engine.Tweening;

/// <summary>Starts tweens in the current world: values change over engine time, one step per frame.</summary>
public static class Tweens
{
    /// <summary>Tweens a float from its current value to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration, EngineObject? target = null)
    {
        var system = Current();
        return system.Add(new FloatTween(system, getter, setter, end, duration, target));
    }

    /// <summary>Tweens a vector from its current value to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, EngineObject? target = null)
    {
        var system = Current();
        return system.Add(new Vector3Tween(system, getter, setter, end, duration, target));
    }

    /// <summary>Tweens a canvas group's alpha.</summary>
    public static Tween Fade(CanvasGroup group, float alpha, float duration) =>
        To(() => group.Alpha, a => group.Alpha = a, alpha, duration, group);

    /// <summary>Tweens an object's local scale.</summary>
    public static Tween Scale(RectTransform transform, Vector3 scale, float duration) =>
        To(() => transform.LocalScale, s => transform.LocalScale = s, scale, duration, transform.GameObject);

    /// <summary>Tweens an object's anchored position.</summary>
    public static Tween Move(RectTransform transform, Vector2 anchoredPosition, float duration) =>
        To(() => new Vector3(transform.AnchoredPosition, 0), p => transform.AnchoredPosition = new Vector2(p.X, p.Y),
            new Vector3(anchoredPosition, 0), duration, transform.GameObject);

    /// <summary>Tweens an object's rotation about z, in degrees.</summary>
    public static Tween Rotate(RectTransform transform, float degrees, float duration) =>
        To(() => transform.LocalRotation, r => transform.LocalRotation = r, degrees, duration, transform.GameObject);

    /// <summary>Kills the tweens of <paramref name="target"/> in the current world.</summary>
    public static int Kill(EngineObject target, bool complete = false) => Current().Kill(target, complete);

    private static TweenSystem Current() => TweenSystem.Of(World.Require());
}
