namespace Noriva.Engine;

/// <summary>The current world's time: frame duration, time since start, the fixed step and the app's date.</summary>
public static class Time
{
    private static FrameTime State => World.Require().Time;

    public static float DeltaTime => State.DeltaTime;
    public static double TimeSinceStart => State.TimeSinceStart;

    public static float FixedDeltaTime
    {
        get => State.FixedDeltaTime;
        set => State.FixedDeltaTime = value;
    }

    public static int FrameCount => State.FrameCount;

    /// <summary>The app's local date and time; app code reads this, never the wall clock.</summary>
    public static DateTime Now => State.Now;
}
