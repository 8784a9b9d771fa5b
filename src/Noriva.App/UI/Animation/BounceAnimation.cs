using System.Collections;
using System.Numerics;

namespace Noriva.App.UI.Animation;

/// <summary>Scales its element in or out, with an optional overshoot past its resting scale.</summary>
public class BounceAnimation : Behaviour
{
    private const float Arrival = 0.0001f;

    public float Speed = 5;

    /// <summary>The resting scale (x, y).</summary>
    public Vector2 DefaultScale;

    public bool Playing;

    private Routine? _motion;

    /// <summary>Grows from 0 (<paramref name="membesar"/>) or shrinks from twice the rest to the resting scale.</summary>
    public void BounceIn(bool membesar, bool isBouncing)
    {
        EndMotion();
        Playing = true;
        Transform.LocalScale = Motion.Flat(membesar ? Vector2.Zero : 2 * DefaultScale);
        Vector2? overshoot = isBouncing ? (membesar ? 2 * DefaultScale : DefaultScale / 2) : null;
        Begin(overshoot, DefaultScale, deactivateAtEnd: false);
    }

    /// <summary>Grows to twice the rest (<paramref name="membesar"/>) or shrinks to 0 from where it is, then deactivates.</summary>
    public void BounceOut(bool membesar, bool isBouncing)
    {
        EndMotion();
        Playing = true;
        Vector2? overshoot = isBouncing ? (membesar ? DefaultScale / 2 : 2 * DefaultScale) : null;
        Begin(overshoot, membesar ? 2 * DefaultScale : Vector2.Zero, deactivateAtEnd: true);
    }

    public bool IsPlaying() => Playing;

    /// <summary>Ends the bounce and puts the element back at its resting scale.</summary>
    public void StopAnimation()
    {
        EndMotion();
        Transform.LocalScale = Motion.Flat(DefaultScale);
        Playing = false;
    }

    public void SetDefaultScale(Vector2 defaultScale) => DefaultScale = defaultScale;

    // an element switched off mid-bounce must not report playing for ever
    protected override void OnDisable() => Playing = false;

    private void Begin(Vector2? overshoot, Vector2 target, bool deactivateAtEnd)
    {
        if (!IsActiveAndEnabled)
        {
            // nothing runs on an inactive element: it takes its final scale at once
            Transform.LocalScale = Motion.Flat(target);
            Playing = false;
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
                Transform.LocalScale = Motion.Flat(Motion.MoveTowards(Scale, point, Speed * Time.DeltaTime));
                yield return null;
            }
        }
        while (Vector2.Distance(Scale, target) > Arrival)
        {
            Transform.LocalScale = Motion.Flat(Motion.MoveTowards(Scale, target, 2 * Speed * Time.DeltaTime));
            yield return null;
        }
        Transform.LocalScale = Motion.Flat(target);
        Playing = false;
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
