namespace Noriva.Engine.Platform;

/// <summary>One recorded analytics event: a screen visit or a custom event, with its fields and engine time.</summary>
public sealed record AnalyticsEvent(string Kind, string Name, IReadOnlyDictionary<string, object?> Fields, double Time)
{
    public const string ScreenVisitKind = "screen_visit";
    public const string CustomKind = "custom";
}
