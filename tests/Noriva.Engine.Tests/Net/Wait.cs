using System.Diagnostics;

namespace Noriva.Engine.Tests.Net;

/// <summary>Waits, with a bound, for something a real socket does on another thread.</summary>
internal static class Bounded
{
    public static void Until(Func<bool> condition, string what, double seconds = 10)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            if (sw.Elapsed.TotalSeconds > seconds)
                throw new TimeoutException("Timed out waiting until " + what);
            Thread.Sleep(2);
        }
    }
}
