/*
 * Turns linear progress into eased progress without keeping any state. Evaluate settles both ends
 * first, then picks one formula for the values between, and Bounce serves OutBounce.
 */
namespace Noriva.Engine.Tweening;

/// <summary>Maps a tween's linear progress 0..1 onto its curve; every curve starts at 0 and ends at exactly 1.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    /// <summary>The eased value of progress <paramref name="t"/> (clamped to 0..1).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0)
            return 0;
        // Returning 1 here keeps rounding in the formulas away from the end, where the tweens'
        // Apply tests for eased >= 1.
        if (t >= 1)
            return 1;
        // Results may leave 0..1 on the way: InBack at 0.5 gives about -0.088, a step back behind
        // the start.
        return ease switch
        {
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2 - t),
            Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1 - MathF.Pow(1 - t, 3),
            Ease.InOutCubic => t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2,
            Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1) / 2,
            Ease.InBack => (BackOvershoot + 1) * t * t * t - BackOvershoot * t * t,
            Ease.OutBack => 1 + (BackOvershoot + 1) * MathF.Pow(t - 1, 3) + BackOvershoot * MathF.Pow(t - 1, 2),
            Ease.OutBounce => Bounce(t),
            _ => t,
        };
    }

    /// <summary>
    /// Four parabolas meet at height 1; at 0.5 the second gives 7.5625 * 0.04545² + 0.75, about
    /// 0.766.
    /// </summary>
    private static float Bounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d)
            return n * t * t;
        // The assignment shifts t before the second factor reads it, so the shifted value is
        // squared.
        if (t < 2 / d)
            return n * (t -= 1.5f / d) * t + 0.75f;
        if (t < 2.5f / d)
            return n * (t -= 2.25f / d) * t + 0.9375f;
        return n * (t -= 2.625f / d) * t + 0.984375f;
    }
}
