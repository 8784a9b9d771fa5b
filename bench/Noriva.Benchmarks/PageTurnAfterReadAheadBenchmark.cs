using BenchmarkDotNet.Attributes;
using Noriva.Engine;

namespace Noriva.Benchmarks;

/// <summary>
/// The page turn of auto-play as the app meets it: the next page was read ahead while the current ayat played
/// (about a second at 60 frames a second), so the turn only takes the texture and swaps it.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class PageTurnAfterReadAheadBenchmark
{
    private ReadingBench _bench = null!;
    private Image _image = null!;
    private string _page = "";

    [GlobalSetup]
    public void Setup()
    {
        _bench = new ReadingBench(ayat: 2);
        _image = _bench.Player!.ayatImage!;
        _page = _bench.Player!.loader!.ayatSprites[1];
    }

    [IterationSetup]
    public void ReadAhead()
    {
        AyatPageImage.ReadAheadOf(_page);
        // the ayat playing meanwhile gives the read far more than this
        Thread.Sleep(60);
    }

    [Benchmark]
    public void ShowReadAheadPage() => AyatPageImage.Show(_image, _page);

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();
}
