using BenchmarkDotNet.Attributes;

namespace Noriva.Benchmarks;

/// <summary>
/// The cost of one frame of "Reading" while auto-play follows the audio (range 1 to 7 with the translation, a new file
/// about every 75 frames, each change showing its page), against a frame in manual mode.
/// </summary>
[MemoryDiagnoser]
public class AutoPlayFrameBenchmark : IDisposable
{
    private ReadingBench _bench = null!;

    [Params(false, true)]
    public bool AutoPlay { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _bench = new ReadingBench(ayat: 7);
        if (AutoPlay)
        {
            ReadingBench.Player!.ToggleArti!.IsOn = true;
            ReadingBench.Player.AutoPlayToggle!.IsOn = true;
        }
        for (var i = 0; i < 120; i++)
            _bench.Frame();
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _bench.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void Frame() => _bench.Frame();
}
