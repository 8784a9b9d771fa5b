using System.Collections;
using System.Numerics;

namespace Noriva.App.UI.Animation;

/// <summary>Moves its element by a set distance from rest, and back.</summary>
public class MoveAnimation : Behaviour
{
    private const float Arrival = 0.1f;

    /// <summary>The offset from rest that <see cref="MoveToDistanceSet()"/> moves to.</summary>
    public Vector2 Distance;

    public float Speed = 5;

    /// <summary>The resting anchored position.</summary>
    public Vector2 DefaultPosition;

    public bool Playing;

    private Routine? _motion;

    public void MoveToDistanceSet() => MoveTo(DefaultPosition + Distance);

    public void MoveToDistanceSet(Vector2 dist) => MoveTo(DefaultPosition + dist);

    public void MoveToDefaultPos() => MoveTo(DefaultPosition);

    public bool IsPlaying() => Playing;

    public void SetDefaultPosition(Vector2 position) => DefaultPosition = position;

    // an element switched off mid-move must not report playing for ever
    protected override void OnDisable() => Playing = false;

    private void MoveTo(Vector2 target)
    {
        if (_motion is not null)
            StopRoutine(_motion);
        _motion = null;
        Playing = true;
        if (!IsActiveAndEnabled)
        {
            Transform.AnchoredPosition = target;
            Playing = false;
            return;
        }
        _motion = StartRoutine(Run(target));
    }

    private IEnumerator Run(Vector2 target)
    {
        while (Vector2.Distance(Transform.AnchoredPosition, target) > Arrival)
        {
            Transform.AnchoredPosition = Motion.MoveTowards(Transform.AnchoredPosition, target, Speed * 100 * Time.DeltaTime);
            yield return null;
        }
        Transform.AnchoredPosition = target;
        Playing = false;
        _motion = null;
    }
}
