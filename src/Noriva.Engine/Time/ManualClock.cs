namespace Noriva.Engine;

/// <summary>A clock that moves only when told to: tests and scripts step engine time by hand.</summary>
public sealed class ManualClock : IClock
{
    public double CurrentTime { get; private set; }

    /// <summary>Moves the clock forward by <paramref name="seconds"/>.</summary>
    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        CurrentTime += seconds;
    }

    /// <summary>Sets the clock to <paramref name="seconds"/>; it never runs backwards.</summary>
    public void Set(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(seconds, CurrentTime);
        CurrentTime = seconds;
    }
}
