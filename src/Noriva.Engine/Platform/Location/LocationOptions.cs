namespace Noriva.Engine.Platform;

/// <summary>The desktop's location: a fixed place (Jakarta unless set), how long start-up takes, and switches to turn it off or make it fail.</summary>
public sealed class LocationOptions
{
    // Jakarta at the point the ministry reckons its prayer table for: 6°10' S, 106°50' E
    public float Latitude { get; init; } = -6.1667f;
    public float Longitude { get; init; } = 106.8333f;
    public float Altitude { get; init; } = 8f;
    public float HorizontalAccuracy { get; init; } = 10f;

    /// <summary>False as if the user had switched the device's location off.</summary>
    public bool EnabledByUser { get; init; } = true;

    /// <summary>True to make every start end in Failed.</summary>
    public bool Fail { get; init; }

    /// <summary>Engine seconds from Start to Running (or Failed).</summary>
    public double InitializeSeconds { get; init; } = 1.0;
}
