using Noriva.Engine;

namespace Noriva.Services.LocalNotifications;

/// <summary>
/// The notifier's local time, on the engine's clock as the app's: a start date, then engine seconds, which run
/// <see cref="TimeScale"/> times as fast as real time. Every decision of the notifier reads this, never the wall clock.
/// </summary>
public sealed class NotifierClock
{
    private readonly IClock _clock;

    /// <summary>The desktop's clock: <paramref name="startDate"/> (else the wall date now), then real time, scaled.</summary>
    public NotifierClock(DateTime? startDate, double timeScale)
    {
        var watch = new StopwatchClock(startDate) { TimeScale = timeScale };
        (_clock, StartDate, TimeScale) = (watch, watch.StartDate, timeScale);
    }

    /// <summary>A clock moved by hand (a <see cref="ManualClock"/> in tests): <paramref name="startDate"/> at its reading 0.</summary>
    public NotifierClock(DateTime startDate, IClock clock, double timeScale = 1)
    {
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(timeScale);
        (_clock, StartDate, TimeScale) = (clock, startDate, timeScale);
    }

    public DateTime StartDate { get; }

    public double TimeScale { get; }

    public DateTime Now => StartDate.AddSeconds(_clock.CurrentTime);

    /// <summary>Real time until the local moment <paramref name="at"/>.</summary>
    public TimeSpan RealTimeUntil(DateTime at) => TimeSpan.FromSeconds(Math.Max(0, (at - Now).TotalSeconds / TimeScale));
}
