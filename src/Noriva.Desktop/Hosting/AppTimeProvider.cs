using Noriva.Engine;

namespace Noriva.Desktop.Hosting;

/// <summary>
/// The app's date for the embedded server, so that with --now and --time-scale both read the same day. Only the date
/// follows the app: timers and timestamps stay real time, so a server's waits last as long as they say.
/// </summary>
public sealed class AppTimeProvider(FrameTime time) : TimeProvider
{
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Local;

    public override DateTimeOffset GetUtcNow()
    {
        // the app's date is local time; the main thread moves it once a frame, a torn read is impossible for a double
        var local = DateTime.SpecifyKind(time.Now, DateTimeKind.Unspecified);
        return new DateTimeOffset(local, TimeZoneInfo.Local.GetUtcOffset(local)).ToUniversalTime();
    }
}
