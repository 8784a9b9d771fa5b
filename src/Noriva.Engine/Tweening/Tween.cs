namespace Noriva.Engine.Tweening;

/// <summary>A running change of one value over engine time; configure it fluently right after creating it.</summary>
public abstract class Tween
{
    // frame readings add up in doubles, so a tween counts as done within a microsecond of its end
    private const double EndTolerance = 1e-6;

    private Action? _onComplete;
    private readonly double _startTime;
    private bool _captured;

    private protected Tween(TweenSystem system, float duration, EngineObject? target)
    {
        System = system;
        Duration = Math.Max(0, duration);
        Target = target;
        _startTime = system.Now;
    }

    /// <summary>Seconds from the start value to the end value (after the delay).</summary>
    public float Duration { get; }

    /// <summary>Seconds to wait before the value starts to change.</summary>
    public float Delay { get; private set; }

    /// <summary>The curve of the change.</summary>
    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>The object the tween changes; when it is destroyed the tween ends without completing.</summary>
    public EngineObject? Target { get; }

    /// <summary>True while the tween waits or runs; false once it completed or was killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once the value reached its end and the completion callback ran.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Linear progress 0..1 at the last frame.</summary>
    public float Progress { get; private set; }

    internal TweenSystem System { get; }

    /// <summary>Sets the curve.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before the change starts; the start value is read when it does.</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0, seconds);
        return this;
    }

    /// <summary>Adds a call made once, when the tween reaches its end (never when it is killed).</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    /// <summary>Ends the tween where it is; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
            return;
        if (complete)
        {
            Finish();
            return;
        }
        IsActive = false;
    }

    /// <summary>Advances to the frame time <paramref name="now"/>; false once the tween is no longer active.</summary>
    internal bool Step(double now)
    {
        if (!IsActive)
            return false;
        if (Target is not null && Target.IsDestroyed)
        {
            IsActive = false;
            return false;
        }
        var elapsed = now - _startTime - Delay;
        if (elapsed < 0)
            return true;
        if (!_captured)
        {
            CaptureStart();
            _captured = true;
        }
        if (elapsed >= Duration - EndTolerance)
        {
            Finish();
            return false;
        }
        Progress = (float)(elapsed / Duration);
        Apply(Easing.Evaluate(Ease, Progress));
        return true;
    }

    /// <summary>Reads the value the change starts from.</summary>
    private protected abstract void CaptureStart();

    /// <summary>Writes the value at eased progress <paramref name="eased"/> (1 is exactly the end value).</summary>
    private protected abstract void Apply(float eased);

    private void Finish()
    {
        if (!_captured)
        {
            CaptureStart();
            _captured = true;
        }
        Progress = 1;
        Apply(1);
        IsActive = false;
        IsComplete = true;
        var callback = _onComplete;
        _onComplete = null;
        if (callback is not null)
            System.RunCallback(callback);
    }
}
