/*
 * Tween's Step and Finish call CaptureStart once before the first Apply, which then blends from
 * that stored start to the fixed end.
 */
namespace Noriva.Engine.Tweening;

/// <summary>A tween of one float through a getter and a setter.</summary>
internal sealed class FloatTween : Tween
{
    private readonly Func<float> _getter;
    private readonly Action<float> _setter;
    private readonly float _end;
    private float _start;

    public FloatTween(TweenSystem system, Func<float> getter, Action<float> setter, float end, float duration, EngineObject? target)
        : base(system, duration, target)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    private protected override void CaptureStart() => _start = _getter();

    /// <summary>
    /// At 1 the end is written as is, free of rounding; from 2 to 10, eased 0.25 writes 4.
    /// </summary>
    private protected override void Apply(float eased) => _setter(eased >= 1 ? _end : _start + (_end - _start) * eased);
}
