using Noriva.Engine;

namespace Noriva.Services.LocalNotifications;

/// <summary>The notifier's local time, on the engine's clock as the app's: a start date, then real time <see cref="TimeScale"/> times as fast.</summary>
public sealed class NotifierClock(DateTime? startDate, double timeScale)
{
    private readonly StopwatchClock _clock = new(startDate) { TimeScale = timeScale };

    public double TimeScale { get; } = timeScale;

    public DateTime Now => _clock.StartDate.AddSeconds(_clock.CurrentTime);

    /// <summary>Real time until the local moment <paramref name="at"/>.</summary>
    public TimeSpan RealTimeUntil(DateTime at) => TimeSpan.FromSeconds(Math.Max(0, (at - Now).TotalSeconds / TimeScale));
}
