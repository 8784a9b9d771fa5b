/*
 * Times the engine's per-frame work on a synthetic scene, with a hand-advanced clock in place of
 * real time. Setup registers and loads the scene, then runs frames until it settles; both
 * benchmarks go on stepping that same world, so state carries over from one call to the next.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Noriva.Engine;

namespace Noriva.Benchmarks;

/// <summary>One frame of a scene with 1,000 objects and 200 controls, with and without building the draw list.</summary>
[MemoryDiagnoser]
public class FrameStepBenchmark : IDisposable
{
    private World _world = null!;
    private ManualClock _clock = null!;
    /// <summary>
    /// Reused by each call, so creating the list object stays out of the measured allocations.
    /// </summary>
    private readonly DrawList _drawList = new();

    [GlobalSetup]
    public void Setup()
    {
        _clock = new ManualClock();
        _world = new World(_clock);
        World.Current = _world;
        // Must come before the load, which finds the builder by this name.
        _world.Scenes.Catalog.Register("Bench", Build);
        _world.Scenes.Load("Bench");
        // warm up: wake, start, layout and caches settle
        for (var i = 0; i < 120; i++)
            Frame();
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _world.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void Step() => Frame();

    [Benchmark]
    public void StepAndDrawList()
    {
        Frame();
        _world.Ui.BuildDrawList(_drawList);
    }

    private void Frame()
    {
        // Advancing first gives the step 1/60 s of scene time however long it really takes; the
        // 120 warm-up frames make 2 s.
        _clock.Advance(1 / 60.0);
        _world.Step();
    }

    private static void Build(Scene scene)
    {
        var canvas = UiBuilder.Canvas().GameObject;
        // 1,000 plain objects in groups, a third of them with a per-frame behaviour
        for (var g = 0; g < 50; g++)
        {
            var group = new GameObject($"Group{g}", canvas);
            for (var i = 0; i < 20; i++)
            {
                var o = new GameObject($"Item{i}", group);
                // Holds for i = 0, 3, ... 18: 7 of 20 per group, 350 spinners in all.
                if (i % 3 == 0)
                    o.AddComponent<Spinner>();
            }
        }
        // 200 controls: a scroll list of rows with buttons, toggles, sliders and fields
        var list = UiBuilder.ScrollView(canvas, "List");
        for (var i = 0; i < 50; i++)
        {
            var content = list.Content!.GameObject;
            UiBuilder.Button(content, $"Button{i}", $"Surah {i}");
            UiBuilder.Toggle(content, $"Toggle{i}", "Hafal");
            UiBuilder.Slider(content, $"Slider{i}");
            UiBuilder.InputField(content, $"Field{i}", "Cari");
        }
        new GameObject("Waiter").AddComponent<Waiter>();
    }

    private sealed class Spinner : Behaviour
    {
        protected override void Update() => Transform.LocalRotation += 0.1f;
    }

    private sealed class Waiter : Behaviour
    {
        protected override void Start()
        {
            StartRoutine(Wait1());
            StartRoutine(Poll());
        }

        private static IEnumerator Wait1()
        {
            // At 1/60 s a frame this takes 60 million frames to elapse, so the routine stays
            // pending.
            yield return Wait.Seconds(1e6);
        }

        private static IEnumerator Poll()
        {
            // Never finishes, so there is a routine to resume in every measured frame.
            while (true)
                yield return null;
        }
    }
}
