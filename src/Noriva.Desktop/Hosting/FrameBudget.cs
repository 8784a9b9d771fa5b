namespace Noriva.Desktop.Hosting;

/// <summary>
/// How much of each frame the waits on answers may take, so that a download runs as fast as the frame rate allows
/// and the frame rate does not drop for it: the share grows a little with each frame that ended on time and falls
/// back by a fifth when one ran over, since how long drawing and the swap take is only known when a frame has ended.
/// </summary>
public sealed class FrameBudget(int fps)
{
    public const double MinShare = 0.2;
    public const double MaxShare = 0.85;
    private const double Grow = 0.02;
    private const double Shrink = 0.8;
    // a frame this much over its time counts as late; less is the pacing's jitter
    private const double Tolerance = 1.05;

    private readonly double _frameSeconds = 1.0 / Math.Max(1, fps);

    /// <summary>The share of a frame lent to waits now.</summary>
    public double Share { get; private set; } = 0.5;

    /// <summary>Until when the frame that starts at <paramref name="frameStart"/> (seconds) may wait on answers.</summary>
    public double LendUntil(double frameStart) => frameStart + Share * _frameSeconds;

    /// <summary>Tells how long the last frame took from start to start, and whether it lent any of its time.</summary>
    public void Ended(double frameSeconds, bool lent)
    {
        if (frameSeconds > _frameSeconds * Tolerance)
            Share = Math.Max(MinShare, Share * Shrink);
        else if (lent)
            Share = Math.Min(MaxShare, Share + Grow);
    }
}
