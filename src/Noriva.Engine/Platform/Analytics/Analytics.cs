/*
 * Forwards each static call to the AnalyticsRecorder of the world that is current at that moment;
 * nothing is cached, so a current world must exist before app code calls in.
 */
namespace Noriva.Engine.Platform;

/// <summary>The current world's analytics service, as app code calls it.</summary>
public static class Analytics
{
    private static AnalyticsRecorder Recorder => World.Current!.Services.Get<AnalyticsRecorder>();

    public static void ScreenVisit(string screenName, IReadOnlyDictionary<string, object?>? fields = null) =>
        Recorder.ScreenVisit(screenName, fields);

    public static void CustomEvent(string name, IReadOnlyDictionary<string, object?>? fields = null) =>
        Recorder.CustomEvent(name, fields);
}
