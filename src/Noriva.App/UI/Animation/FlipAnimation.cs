using System.Collections;
using System.Numerics;

namespace Noriva.App.UI.Animation;

/// <summary>Turns its element 90 degrees away from the viewer and back, or spins it without end.</summary>
public class FlipAnimation : Behaviour
{
    public float speed = 1;

    public bool autoRotateAtStart;

    public bool autoRotate360;

    public FlipDirection autoRotateDirection;

    /// <summary>The resting rotation about x and y, in degrees.</summary>
    public Vector2 defaultRotation;

    public bool playing;

    public FlipPhase phase;

    private Routine? _motion;

    /// <summary>Flips towards <paramref name="directon"/> and back, or with <paramref name="rot360"/> spins until stopped.</summary>
    public void flip(FlipDirection directon, bool rot360)
    {
        EndMotion();
        playing = true;
        if (!IsActiveAndEnabled)
        {
            playing = false;
            return;
        }
        _motion = StartRoutine(rot360 ? Spin(directon) : TurnAwayAndBack(directon));
    }

    public bool isPlaying() => playing;

    public FlipPhase getPhase() => phase;

    /// <summary>Ends the flip and puts the element back at its resting rotation.</summary>
    public void stopAnimation()
    {
        EndMotion();
        Transform.LocalEulerAngles = Rest;
        playing = false;
        phase = FlipPhase.NONE;
    }

    public void setDefaultRotation(Vector2 defaultRot) => defaultRotation = defaultRot;

    protected override void OnEnable()
    {
        playing = false;
        if (autoRotateAtStart)
            flip(autoRotateDirection, autoRotate360);
    }

    protected override void OnDisable() => playing = false;

    private Vector3 Rest => new(defaultRotation, 0);

    private float Step => speed * 100 * Time.DeltaTime;

    private IEnumerator Spin(FlipDirection direction)
    {
        while (playing)
        {
            var e = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = direction switch
            {
                FlipDirection.FLIP_RIGHT => e with { Y = e.Y - Step },
                FlipDirection.FLIP_LEFT => e with { Y = e.Y + Step },
                FlipDirection.FLIP_UP => e with { X = e.X + Step },
                _ => e with { X = e.X - Step },
            };
            yield return null;
        }
    }

    private IEnumerator TurnAwayAndBack(FlipDirection direction)
    {
        var (dx, dy) = (defaultRotation.X, defaultRotation.Y);
        var target = direction switch
        {
            FlipDirection.FLIP_RIGHT => new Vector3(0, dy - 90, 0),
            FlipDirection.FLIP_LEFT => new Vector3(0, dy + 90, 0),
            FlipDirection.FLIP_UP => new Vector3(dx + 90, 0, 0),
            _ => new Vector3(dx - 90, 0, 0),
        };
        var horizontal = direction is FlipDirection.FLIP_RIGHT or FlipDirection.FLIP_LEFT;
        var restAngle = horizontal ? dy : dx;
        var targetAngle = horizontal ? target.Y : target.X;
        var sign = MathF.Sign(targetAngle - restAngle);
        var angle = restAngle;

        phase = FlipPhase.TURN_AWAY;
        while (sign > 0 ? angle < targetAngle : angle > targetAngle)
        {
            var step = Step;
            angle += sign * step;
            Transform.LocalEulerAngles = Motion.MoveTowards(Transform.LocalEulerAngles, target, step);
            yield return null;
        }

        phase = FlipPhase.TURN_BACK;
        // the tracked angle runs past the rest by up to one step; a left flip settles a degree below it
        var end = direction == FlipDirection.FLIP_LEFT ? restAngle - 1 : restAngle;
        while (sign > 0 ? angle > end : angle < end)
        {
            var step = Step;
            angle -= sign * step;
            Transform.LocalEulerAngles = Motion.MoveTowards(Transform.LocalEulerAngles, Rest, step);
            yield return null;
        }

        Transform.LocalEulerAngles = Rest;
        phase = FlipPhase.NONE;
        playing = false;
        _motion = null;
    }

    private void EndMotion()
    {
        if (_motion is not null)
            StopRoutine(_motion);
        _motion = null;
    }
}
