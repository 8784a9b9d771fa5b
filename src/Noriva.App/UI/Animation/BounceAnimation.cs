using System.Collections;
using System.Numerics;

namespace Noriva.App.UI.Animation;

/// <summary>Scales its element in or out, with an optional overshoot past its resting scale.</summary>
public class BounceAnimation : Behaviour
{
    private const float Arrival = 0.0001f;

    public float speed = 5;

    /// <summary>The resting scale (x, y).</summary>
    public Vector2 defaultScale;

    public bool playing;

    private Routine? _motion;

    /// <summary>Grows from 0 (<paramref name="membesar"/>) or shrinks from twice the rest to the resting scale.</summary>
    public void bounceIn(bool membesar, bool isBouncing)
    {
        EndMotion();
        playing = true;
        Transform.LocalScale = Motion.Flat(membesar ? Vector2.Zero : 2 * defaultScale);
        Vector2? overshoot = isBouncing ? (membesar ? 2 * defaultScale : defaultScale / 2) : null;
        Begin(overshoot, defaultScale, deactivateAtEnd: false);
    }

    /// <summary>Grows to twice the rest (<paramref name="membesar"/>) or shrinks to 0 from where it is, then deactivates.</summary>
    public void bounceOut(bool membesar, bool isBouncing)
    {
        EndMotion();
        playing = true;
        Vector2? overshoot = isBouncing ? (membesar ? defaultScale / 2 : 2 * defaultScale) : null;
        Begin(overshoot, membesar ? 2 * defaultScale : Vector2.Zero, deactivateAtEnd: true);
    }

    public bool isPlaying() => playing;

    /// <summary>Ends the bounce and puts the element back at its resting scale.</summary>
    public void stopAnimation()
    {
        EndMotion();
        Transform.LocalScale = Motion.Flat(defaultScale);
        playing = false;
    }

    public void setDefaultScale(Vector2 _defaultScale) => defaultScale = _defaultScale;

    // an element switched off mid-bounce must not report playing for ever
    protected override void OnDisable() => playing = false;

    private void Begin(Vector2? overshoot, Vector2 target, bool deactivateAtEnd)
    {
        if (!IsActiveAndEnabled)
        {
            // nothing runs on an inactive element: it takes its final scale at once
            Transform.LocalScale = Motion.Flat(target);
            playing = false;
            return;
        }
        _motion = StartRoutine(Run(overshoot, target, deactivateAtEnd));
    }

    private IEnumerator Run(Vector2? overshoot, Vector2 target, bool deactivateAtEnd)
    {
        if (overshoot is { } point)
        {
            while (Vector2.Distance(Scale, point) > Arrival)
            {
                Transform.LocalScale = Motion.Flat(Motion.MoveTowards(Scale, point, speed * Time.DeltaTime));
                yield return null;
            }
        }
        while (Vector2.Distance(Scale, target) > Arrival)
        {
            Transform.LocalScale = Motion.Flat(Motion.MoveTowards(Scale, target, 2 * speed * Time.DeltaTime));
            yield return null;
        }
        Transform.LocalScale = Motion.Flat(target);
        playing = false;
        _motion = null;
        if (deactivateAtEnd)
            GameObject.SetActive(false);
    }

    private Vector2 Scale => Motion.XY(Transform.LocalScale);

    private void EndMotion()
    {
        if (_motion is not null)
            StopRoutine(_motion);
        _motion = null;
    }
}
