namespace Noriva.Engine;

/// <summary>The time state of one world: read once per frame from its clock.</summary>
public sealed class FrameTime
{
    private readonly double _startReading;
    private double _lastReading;

    internal FrameTime(double startReading, DateTime startDate)
    {
        _startReading = startReading;
        _lastReading = startReading;
        StartDate = startDate;
    }

    /// <summary>The app's date and time when the world started.</summary>
    public DateTime StartDate { get; }

    /// <summary>Seconds of engine time since the world started, as read at the start of this frame.</summary>
    public double TimeSinceStart { get; private set; }

    /// <summary>Last frame's duration in seconds (the fixed step while fixed updates run).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : (float)DeltaTimeExact;

    /// <summary>Last frame's duration in seconds, unrounded.</summary>
    public double DeltaTimeExact { get; private set; }

    /// <summary>The fixed step of fixed-rate updates in seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Frames run so far; 1 during the first frame.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The app's local date and time: the start date plus engine time.</summary>
    public DateTime Now => StartDate.AddSeconds(TimeSinceStart);

    internal bool InFixedStep { get; set; }

    internal void BeginFrame(double reading)
    {
        DeltaTimeExact = Math.Max(0, reading - _lastReading);
        _lastReading = reading;
        TimeSinceStart = reading - _startReading;
        FrameCount++;
    }
}
