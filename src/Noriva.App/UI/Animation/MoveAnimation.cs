using System.Collections;
using System.Numerics;

namespace Noriva.App.UI.Animation;

/// <summary>Moves its element by a set distance from rest, and back.</summary>
public class MoveAnimation : Behaviour
{
    private const float Arrival = 0.1f;

    /// <summary>The offset from rest that <see cref="moveToDistanceSet()"/> moves to.</summary>
    public Vector2 distance;

    public float speed = 5;

    /// <summary>The resting anchored position.</summary>
    public Vector2 defaultPosition;

    public bool playing;

    private Routine? _motion;

    public void moveToDistanceSet() => MoveTo(defaultPosition + distance);

    public void moveToDistanceSet(Vector2 dist) => MoveTo(defaultPosition + dist);

    public void moveToDefaultPos() => MoveTo(defaultPosition);

    public bool isPlaying() => playing;

    public void setDefaultPosition(Vector2 position) => defaultPosition = position;

    // an element switched off mid-move must not report playing for ever
    protected override void OnDisable() => playing = false;

    private void MoveTo(Vector2 target)
    {
        if (_motion is not null)
            StopRoutine(_motion);
        _motion = null;
        playing = true;
        if (!IsActiveAndEnabled)
        {
            Transform.AnchoredPosition = target;
            playing = false;
            return;
        }
        _motion = StartRoutine(Run(target));
    }

    private IEnumerator Run(Vector2 target)
    {
        while (Vector2.Distance(Transform.AnchoredPosition, target) > Arrival)
        {
            Transform.AnchoredPosition = Motion.MoveTowards(Transform.AnchoredPosition, target, speed * 100 * Time.DeltaTime);
            yield return null;
        }
        Transform.AnchoredPosition = target;
        playing = false;
        _motion = null;
    }
}
