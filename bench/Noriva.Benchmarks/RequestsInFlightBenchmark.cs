/*
 * Times a frame while 50 uploads stay open: Setup scripts a transport that never answers, starts
 * the uploads from one caller object and steps 120 frames before anything is measured. The
 * measured frames then only carry the waiting requests along.
 */
using BenchmarkDotNet.Attributes;
using Noriva.Engine;
using Noriva.Engine.Logging;
using Noriva.Engine.Platform;
using Noriva.Engine.Net;

namespace Noriva.Benchmarks;

/// <summary>What 50 server calls waiting on their answers cost the frame.</summary>
[MemoryDiagnoser]
public class RequestsInFlightBenchmark
{
    private World _world = null!;
    private ManualClock _clock = null!;
    private string _data = "";

    [GlobalSetup]
    public void Setup()
    {
        _data = Directory.CreateTempSubdirectory("noriva-bench-").FullName;
        _clock = new ManualClock();
        _world = new World(_clock);
        World.Current = _world;
        var transport = new ScriptedTransport(_clock);
        // The predicate accepts any request, so the main and the alt addresses meet the same
        // script.
        transport.On(_ => true, ScriptedResponse.Never().ProgressAt(0.001, 0.5f));
        EngineServices.Install(_world, new EngineServiceOptions
        {
            DataDirectory = _data,
            Transport = transport,
            Log = new LoggerOptions { WriteToConsole = false },
        });
        var handler = GlobalObjects.CreateRequestHandler();
        var caller = new GameObject("Caller");
        for (var i = 0; i < 50; i++)
            handler.UploadHandle("http://main.test/x" + i, "http://alt.test/x" + i, null, (_, _) => { }, caller, true);
        // These frames advance two seconds, well past the 0.001 given to ProgressAt, so that the
        // progress step falls in the setup and not in a measured frame.
        for (var i = 0; i < 120; i++)
            _world.StepFrame(1 / 60.0);
    }

    /// <summary>One frame; the clock moves a nanosecond so that no stall window ever ends inside the run.</summary>
    [Benchmark]
    public void FrameWith50RequestsWaiting() => _world.StepFrame(1e-9);

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
