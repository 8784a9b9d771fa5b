/*
 * Follows the same path as FloatTween: the base class has the start read once, then each Apply
 * writes a whole vector through the setter.
 */
using System.Numerics;

namespace Noriva.Engine.Tweening;

/// <summary>A tween of a three-component vector (scale, position) through a getter and a setter.</summary>
internal sealed class Vector3Tween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _end;
    private Vector3 _start;

    public Vector3Tween(TweenSystem system, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, EngineObject? target)
        : base(system, duration, target)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    private protected override void CaptureStart() => _start = _getter();

    /// <summary>
    /// Lerp does not clamp, so a negative eased value lands behind the start on each axis.
    /// </summary>
    private protected override void Apply(float eased) => _setter(eased >= 1 ? _end : Vector3.Lerp(_start, _end, eased));
}
