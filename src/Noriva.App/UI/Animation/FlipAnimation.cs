/*
 * Rotates a UI element through a routine that advances one step per frame. Flip ends the running
 * motion, raises Playing and starts either Spin, which turns until stopped, or TurnAwayAndBack,
 * which goes 90 degrees out and returns to rest. Callers poll Playing and Phase to follow the
 * progress. DefaultRotation has to be set before a there-and-back flip, since its end points are
 * computed from it when the routine begins.
 */
using System.Collections;
using System.Numerics;

namespace Noriva.App.UI.Animation;

/// <summary>Turns its element 90 degrees away from the viewer and back, or spins it without end.</summary>
public class FlipAnimation : Behaviour
{
    /// <summary>
    /// Hundreds of degrees per second. It must be above 0, or a there-and-back flip never reaches
    /// its target and Playing stays true.
    /// </summary>
    public float Speed = 1;

    public bool AutoRotateAtStart;

    public bool AutoRotate360;

    public FlipDirection AutoRotateDirection;

    /// <summary>The resting rotation about x and y, in degrees.</summary>
    public Vector2 DefaultRotation;

    public bool Playing;

    public FlipPhase Phase;

    private Routine? _motion;

    /// <summary>Flips towards <paramref name="directon"/> and back, or with <paramref name="rot360"/> spins until stopped.</summary>
    public void Flip(FlipDirection directon, bool rot360)
    {
        EndMotion();
        // Raised before the routine starts because Spin loops only while it is true.
        Playing = true;
        // An inactive element keeps its rotation and the request is dropped, not queued.
        if (!IsActiveAndEnabled)
        {
            Playing = false;
            return;
        }
        _motion = StartRoutine(rot360 ? Spin(directon) : TurnAwayAndBack(directon));
    }

    public bool IsPlaying() => Playing;

    public FlipPhase GetPhase() => Phase;

    /// <summary>Ends the flip and puts the element back at its resting rotation.</summary>
    public void StopAnimation()
    {
        EndMotion();
        Transform.LocalEulerAngles = Rest;
        Playing = false;
        Phase = FlipPhase.None;
    }

    public void SetDefaultRotation(Vector2 defaultRot) => DefaultRotation = defaultRot;

    protected override void OnEnable()
    {
        Playing = false;
        if (AutoRotateAtStart)
            Flip(AutoRotateDirection, AutoRotate360);
    }

    protected override void OnDisable() => Playing = false;

    /// <summary>
    /// z is 0, so a finished or stopped flip also clears any tilt about z.
    /// </summary>
    private Vector3 Rest => new(DefaultRotation, 0);

    /// <summary>
    /// Degrees for this frame: Speed 1 at 0.02 s gives 2, so a quarter turn takes about 0.9 s.
    /// </summary>
    private float Step => Speed * 100 * Time.DeltaTime;

    private IEnumerator Spin(FlipDirection direction)
    {
        while (Playing)
        {
            // Continues from the current angles, not from DefaultRotation.
            var e = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = direction switch
            {
                FlipDirection.FlipRight => e with { Y = e.Y - Step },
                FlipDirection.FlipLeft => e with { Y = e.Y + Step },
                FlipDirection.FlipUP => e with { X = e.X + Step },
                _ => e with { X = e.X - Step },
            };
            yield return null;
        }
    }

    private IEnumerator TurnAwayAndBack(FlipDirection direction)
    {
        var (dx, dy) = (DefaultRotation.X, DefaultRotation.Y);
        // The axis that isn't flipped heads for 0; the way back restores its resting value.
        var target = direction switch
        {
            FlipDirection.FlipRight => new Vector3(0, dy - 90, 0),
            FlipDirection.FlipLeft => new Vector3(0, dy + 90, 0),
            FlipDirection.FlipUP => new Vector3(dx + 90, 0, 0),
            _ => new Vector3(dx - 90, 0, 0),
        };
        var horizontal = direction is FlipDirection.FlipRight or FlipDirection.FlipLeft;
        var restAngle = horizontal ? dy : dx;
        var targetAngle = horizontal ? target.Y : target.X;
        // With a rest of 0, FlipRight targets -90 and gives -1, FlipLeft targets 90 and gives 1;
        // both loops use it to pick their comparison.
        var sign = MathF.Sign(targetAngle - restAngle);
        var angle = restAngle;

        Phase = FlipPhase.TurnAway;
        while (sign > 0 ? angle < targetAngle : angle > targetAngle)
        {
            // Read once so the tracked angle, which decides when the loop ends, and the transform
            // advance equally.
            var step = Step;
            angle += sign * step;
            Transform.LocalEulerAngles = Motion.MoveTowards(Transform.LocalEulerAngles, target, step);
            yield return null;
        }

        Phase = FlipPhase.TurnBack;
        // the tracked angle runs past the rest by up to one step; a left flip settles a degree below it
        var end = direction == FlipDirection.FlipLeft ? restAngle - 1 : restAngle;
        while (sign > 0 ? angle > end : angle < end)
        {
            var step = Step;
            angle -= sign * step;
            Transform.LocalEulerAngles = Motion.MoveTowards(Transform.LocalEulerAngles, Rest, step);
            yield return null;
        }

        // Lands exactly on rest, even if the tracked angle finished before the transform did.
        Transform.LocalEulerAngles = Rest;
        Phase = FlipPhase.None;
        Playing = false;
        _motion = null;
    }

    private void EndMotion()
    {
        if (_motion is not null)
            StopRoutine(_motion);
        _motion = null;
    }
}
