using System.Globalization;
using Noriva.Engine.Logging;

namespace Noriva.Desktop.Hosting;

/// <summary>Counts the main thread's allocations over steady frames, after the first ones have warmed every cache.</summary>
public sealed class AllocationMeter(Logger log, int warmUpFrames = 90, int measuredFrames = 120)
{
    private int _frame;
    private long _start;

    /// <summary>Bytes allocated over the measured frames, once they have run.</summary>
    public long? Result { get; private set; }

    /// <summary>Called at the end of every frame.</summary>
    public void FrameEnded()
    {
        _frame++;
        if (_frame == warmUpFrames)
            _start = GC.GetAllocatedBytesForCurrentThread();
        else if (_frame == warmUpFrames + measuredFrames)
        {
            Result = GC.GetAllocatedBytesForCurrentThread() - _start;
            log.Info(string.Create(CultureInfo.InvariantCulture, $"Steady frames allocated {Result} bytes in {measuredFrames} frames"));
        }
    }
}
