using System.Collections;
using System.Numerics;

namespace Noriva.App.UI.Animation;

/// <summary>Slides its element in from a screen edge or out to one, with an optional overshoot.</summary>
public class SlideAnimation : Behaviour
{
    private const float Arrival = 0.1f;

    public float Speed = 5;

    /// <summary>How far beyond its target the element overshoots before it settles, in canvas units.</summary>
    public float Bounciness;

    /// <summary>The resting anchored position.</summary>
    public Vector2 DefaultPosition;

    public bool Playing;

    private Routine? _motion;

    /// <summary>Places the element off screen on the side <paramref name="posisi"/> and slides it to rest.</summary>
    public void SlideIn(Posisi posisi)
    {
        EndMotion();
        Playing = true;
        Transform.AnchoredPosition = DefaultPosition + StartOffset(posisi);
        if (!IsActiveAndEnabled)
            return;
        _motion = StartRoutine(Run(Overshoot(posisi), DefaultPosition, deactivateAtEnd: false));
    }

    /// <summary>Slides the element from where it is off screen on the side <paramref name="posisi"/>, then deactivates it.</summary>
    public void SlideOut(Posisi posisi)
    {
        EndMotion();
        Playing = true;
        // an inactive element stays where it is; enabling it later clears the flag
        if (!IsActiveAndEnabled)
            return;
        _motion = StartRoutine(Run(Overshoot(posisi), DefaultPosition + EndOffset(posisi), deactivateAtEnd: true));
    }

    public bool IsPlaying() => Playing;

    /// <summary>Ends the slide and puts the element back at rest.</summary>
    public void StopAnimation()
    {
        EndMotion();
        Transform.AnchoredPosition = DefaultPosition;
        Playing = false;
    }

    public void SetDefaultPosition(Vector2 defaultPos) => DefaultPosition = defaultPos;

    protected override void OnEnable() => Playing = false;

    protected override void OnDisable() => Playing = false;

    private IEnumerator Run(Vector2? overshoot, Vector2 target, bool deactivateAtEnd)
    {
        if (Bounciness > 0 && overshoot is { } point)
        {
            while (Vector2.Distance(Transform.AnchoredPosition, point) > Arrival)
            {
                Step(point);
                yield return null;
            }
        }
        while (Vector2.Distance(Transform.AnchoredPosition, target) > Arrival)
        {
            Step(target);
            yield return null;
        }
        Transform.AnchoredPosition = target;
        Playing = false;
        _motion = null;
        if (deactivateAtEnd)
            GameObject.SetActive(false);
    }

    private void Step(Vector2 towards) =>
        Transform.AnchoredPosition = Motion.MoveTowards(Transform.AnchoredPosition, towards, Speed * 100 * Time.DeltaTime);

    private void EndMotion()
    {
        if (_motion is not null)
            StopRoutine(_motion);
        _motion = null;
    }

    private (float W, float H, float w, float h) Sizes()
    {
        var screen = Motion.ScreenSize(GameObject);
        var rect = Transform.Rect;
        var scale = Transform.LocalScale;
        return (screen.X, screen.Y, rect.Width * scale.X, rect.Height * scale.Y);
    }

    private Vector2 StartOffset(Posisi posisi)
    {
        var (W, H, w, h) = Sizes();
        return posisi switch
        {
            Posisi.Atas => new(0, h + H),
            Posisi.Bawah => new(0, -H - h),
            Posisi.Kiri => new(-W - w, 0),
            Posisi.Kanan => new(W + w, 0),
            Posisi.AtasKanan => new(W + w, h + H),
            Posisi.AtasKiri => new(-W - w, h + H),
            Posisi.BawahKanan => new(W + w, -H - h),
            Posisi.BawahKiri => new(-W - w, -H - h),
            _ => Vector2.Zero,
        };
    }

    private Vector2 EndOffset(Posisi posisi)
    {
        var (W, H, w, h) = Sizes();
        // the diagonal slide-outs travel half a screen, in whole units
        float halfW = (int)W / 2, halfH = (int)H / 2;
        return posisi switch
        {
            Posisi.Atas => new(0, h + H),
            Posisi.Bawah => new(0, -H - h),
            Posisi.Kiri => new(-W - w, 0),
            Posisi.Kanan => new(W + w, 0),
            Posisi.AtasKanan => new(w + halfW, h + halfH),
            Posisi.AtasKiri => new(-halfW - w, h + halfH),
            Posisi.BawahKanan => new(w + halfW, -halfH - h),
            Posisi.BawahKiri => new(-halfW - w, -halfH - h),
            _ => Vector2.Zero,
        };
    }

    private Vector2? Overshoot(Posisi posisi)
    {
        var (dx, dy, b) = (DefaultPosition.X, DefaultPosition.Y, Bounciness);
        return posisi switch
        {
            Posisi.Atas => new Vector2(dx, dy - b),
            Posisi.Bawah => new Vector2(dx, dy + b),
            Posisi.Kiri => new Vector2(dx + b, dy),
            Posisi.Kanan => new Vector2(dx - b, dy),
            Posisi.AtasKanan => new Vector2(dx - b, dy - b),
            Posisi.AtasKiri => new Vector2(dx + b, dy - b),
            Posisi.BawahKanan => new Vector2(dx - b, dy + b),
            Posisi.BawahKiri => new Vector2(dx + b, dy + b),
            _ => null,
        };
    }
}
