using BenchmarkDotNet.Attributes;
using Noriva.App.Quran;

namespace Noriva.Benchmarks;

/// <summary>
/// Manual page turns as the app meets them: the neighbours were read ahead on a worker while the shown ayat played,
/// so the turn on the main thread only takes the held page, names the new neighbours and hands over the audio list.
/// <see cref="ThousandTurns"/> walks a surah forth and back, waiting for the read-ahead after each turn as a reader's
/// pause does; its Gen2 column is the collections over 1,000 turns, the workers' decoding included.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class PageTurnAfterReadAheadBenchmark : IDisposable
{
    private const int Ayat = 40;

    private ReadingBench _bench = null!;
    private NorivaPlayer _player = null!;
    private int _step = 1;

    [GlobalSetup]
    public void Setup()
    {
        _bench = new ReadingBench(ayat: Ayat);
        _player = ReadingBench.Player!;
    }

    [IterationSetup(Target = nameof(ManualTurn))]
    public void WaitForReadAhead() => AyatPageImage.Pages.Settled().Wait();

    [Benchmark]
    public void ManualTurn() => Turn();

    [Benchmark(OperationsPerInvoke = 1000)]
    public void ThousandTurns()
    {
        for (var i = 0; i < 1000; i++)
        {
            Turn();
            AyatPageImage.Pages.Settled().Wait();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // what the reading scene holds after the turns: the managed heap and the pages' pixels (the GPU holds at most one copy of each)
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var heap = GC.GetGCMemoryInfo().HeapSizeBytes;
        var image = _player.AyatImage!.Sprite!;
        var pageBytes = Noriva.Engine.Textures.Dxt1Encoder.EncodedSize(image.Width, image.Height);
        Console.WriteLine($"// Reading scene: managed heap {heap / 1048576.0:0.0} MB; {AyatPageImage.Pages.Count} pages held, " +
            $"{AyatPageImage.Pages.Count * pageBytes / 1024} KB of DXT1 ({image.Width} x {image.Height} a page); " +
            $"process working set {Environment.WorkingSet / 1048576.0:0} MB");
        Dispose();
    }

    public void Dispose()
    {
        _bench.Dispose();
        GC.SuppressFinalize(this);
    }

    private void Turn()
    {
        // forth to the last page, then back to the first
        if (_player.CurrentIndex + _step is < 0 or >= Ayat)
            _step = -_step;
        if (_step > 0)
            _player.NextClick();
        else
            _player.PrevClick();
    }
}
