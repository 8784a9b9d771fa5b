using System.Diagnostics;

namespace Noriva.Engine;

/// <summary>The desktop host's wall clock: engine time runs <see cref="TimeScale"/> times as fast as real time.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private double _offset;
    private double _scale = 1;

    /// <summary>Starts the clock; the app's date begins at <paramref name="startDate"/>, else the wall date now.</summary>
    public StopwatchClock(DateTime? startDate = null) => StartDate = startDate ?? DateTime.Now;

    /// <summary>The local date and time the clock started at.</summary>
    public DateTime StartDate { get; }

    /// <summary>How many engine seconds pass in one real second; changing it keeps the time continuous.</summary>
    public double TimeScale
    {
        get => _scale;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _offset = CurrentTime;
            _watch.Restart();
            _scale = value;
        }
    }

    public double CurrentTime => _offset + _watch.Elapsed.TotalSeconds * _scale;
}
