using System.Numerics;

namespace Noriva.Engine.Tweening;

/// <summary>Tweens started from the thing they change: <c>group.TweenAlpha(1, 1.5f)</c>.</summary>
public static class TweenExtensions
{
    /// <summary>Tweens the group's alpha to <paramref name="alpha"/>.</summary>
    public static Tween TweenAlpha(this CanvasGroup group, float alpha, float duration) => Tweens.Fade(group, alpha, duration);

    /// <summary>Tweens the local scale to <paramref name="scale"/>.</summary>
    public static Tween TweenScale(this RectTransform transform, Vector3 scale, float duration) =>
        Tweens.Scale(transform, scale, duration);

    /// <summary>Tweens the local scale to <paramref name="scale"/> on all three axes.</summary>
    public static Tween TweenScale(this RectTransform transform, float scale, float duration) =>
        Tweens.Scale(transform, new Vector3(scale), duration);

    /// <summary>Tweens the anchored position to <paramref name="anchoredPosition"/>.</summary>
    public static Tween TweenAnchoredPosition(this RectTransform transform, Vector2 anchoredPosition, float duration) =>
        Tweens.Move(transform, anchoredPosition, duration);

    /// <summary>Tweens the rotation about z to <paramref name="degrees"/>.</summary>
    public static Tween TweenRotation(this RectTransform transform, float degrees, float duration) =>
        Tweens.Rotate(transform, degrees, duration);
}
