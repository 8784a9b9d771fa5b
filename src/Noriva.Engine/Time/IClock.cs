namespace Noriva.Engine;

/// <summary>A source of engine time in seconds; the desktop host reads the wall clock, tests move it by hand.</summary>
public interface IClock
{
    /// <summary>Seconds of engine time since the world started.</summary>
    double CurrentTime { get; }
}
