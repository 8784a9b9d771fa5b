using System.Collections;
using System.Numerics;

namespace Noriva.App.UI.Animation;

/// <summary>Slides its element in from a screen edge or out to one, with an optional overshoot.</summary>
public class SlideAnimation : Behaviour
{
    private const float Arrival = 0.1f;

    public float speed = 5;

    /// <summary>How far beyond its target the element overshoots before it settles, in canvas units.</summary>
    public float bounciness;

    /// <summary>The resting anchored position.</summary>
    public Vector2 defaultPosition;

    public bool playing;

    private Routine? _motion;

    /// <summary>Places the element off screen on the side <paramref name="posisi"/> and slides it to rest.</summary>
    public void slideIn(Posisi posisi)
    {
        EndMotion();
        playing = true;
        Transform.AnchoredPosition = defaultPosition + StartOffset(posisi);
        if (!IsActiveAndEnabled)
            return;
        _motion = StartRoutine(Run(Overshoot(posisi), defaultPosition, deactivateAtEnd: false));
    }

    /// <summary>Slides the element from where it is off screen on the side <paramref name="posisi"/>, then deactivates it.</summary>
    public void slideOut(Posisi posisi)
    {
        EndMotion();
        playing = true;
        // an inactive element stays where it is; enabling it later clears the flag
        if (!IsActiveAndEnabled)
            return;
        _motion = StartRoutine(Run(Overshoot(posisi), defaultPosition + EndOffset(posisi), deactivateAtEnd: true));
    }

    public bool isPlaying() => playing;

    /// <summary>Ends the slide and puts the element back at rest.</summary>
    public void stopAnimation()
    {
        EndMotion();
        Transform.AnchoredPosition = defaultPosition;
        playing = false;
    }

    public void setDefaultPosition(Vector2 defaultPos) => defaultPosition = defaultPos;

    protected override void OnEnable() => playing = false;

    protected override void OnDisable() => playing = false;

    private IEnumerator Run(Vector2? overshoot, Vector2 target, bool deactivateAtEnd)
    {
        if (bounciness > 0 && overshoot is { } point)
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
        playing = false;
        _motion = null;
        if (deactivateAtEnd)
            GameObject.SetActive(false);
    }

    private void Step(Vector2 towards) =>
        Transform.AnchoredPosition = Motion.MoveTowards(Transform.AnchoredPosition, towards, speed * 100 * Time.DeltaTime);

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
            Posisi.ATAS => new(0, h + H),
            Posisi.BAWAH => new(0, -H - h),
            Posisi.KIRI => new(-W - w, 0),
            Posisi.KANAN => new(W + w, 0),
            Posisi.ATAS_KANAN => new(W + w, h + H),
            Posisi.ATAS_KIRI => new(-W - w, h + H),
            Posisi.BAWAH_KANAN => new(W + w, -H - h),
            Posisi.BAWAH_KIRI => new(-W - w, -H - h),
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
            Posisi.ATAS => new(0, h + H),
            Posisi.BAWAH => new(0, -H - h),
            Posisi.KIRI => new(-W - w, 0),
            Posisi.KANAN => new(W + w, 0),
            Posisi.ATAS_KANAN => new(w + halfW, h + halfH),
            Posisi.ATAS_KIRI => new(-halfW - w, h + halfH),
            Posisi.BAWAH_KANAN => new(w + halfW, -halfH - h),
            Posisi.BAWAH_KIRI => new(-halfW - w, -halfH - h),
            _ => Vector2.Zero,
        };
    }

    private Vector2? Overshoot(Posisi posisi)
    {
        var (dx, dy, b) = (defaultPosition.X, defaultPosition.Y, bounciness);
        return posisi switch
        {
            Posisi.ATAS => new Vector2(dx, dy - b),
            Posisi.BAWAH => new Vector2(dx, dy + b),
            Posisi.KIRI => new Vector2(dx + b, dy),
            Posisi.KANAN => new Vector2(dx - b, dy),
            Posisi.ATAS_KANAN => new Vector2(dx - b, dy - b),
            Posisi.ATAS_KIRI => new Vector2(dx + b, dy - b),
            Posisi.BAWAH_KANAN => new Vector2(dx - b, dy + b),
            Posisi.BAWAH_KIRI => new Vector2(dx + b, dy + b),
            _ => null,
        };
    }
}
