/*
 * Runs tweens on a world whose clock moves only when a test steps it, so values can be checked at
 * exact times. The constructor builds that world and makes it the current one before each test,
 * and Dispose puts the earlier one back. The tests then start tweens, step frames, and compare
 * values, completion counts and the number of active tweens.
 */
using System.Numerics;
using Noriva.Engine.Tests.Platform;
using Noriva.Engine.Tweening;

namespace Noriva.Engine.Tests.Tweening;

/// <summary>
/// World.Current is shared by the whole process, and xUnit does not run tests of one collection in
/// parallel with each other.
/// </summary>
[Collection(CurrentWorldCollection.Name)]
public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this still sees the world that was
    /// current before the test.
    /// </summary>
    private readonly World? _previous = World.Current;
    private readonly ManualClock _clock = new();
    private readonly World _world;

    public TweenTests()
    {
        _world = new World(_clock);
        World.Current = _world;
        _world.Scenes.Catalog.Register("Splash", _ => { }).Register("Next", _ => { });
        _world.StepFrame();
    }

    public void Dispose()
    {
        _world.Dispose();
        World.Current = _previous;
    }

    /// <summary>
    /// Some of these divide 1.5 s evenly and others overshoot it: 0.4 ends at 1.6 and 0.7 at 2.1.
    /// The end values must be exact either way.
    /// </summary>
    public static TheoryData<double> FrameTimes => new() { 1 / 144.0, 1 / 60.0, 1 / 30.0, 0.1, 0.25, 0.4, 0.7, 1.5 };

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void Alpha_and_scale_reach_their_ends_exactly_at_one_and_a_half_seconds_and_complete_once(double dt)
    {
        var logo = new GameObject("Logo");
        var group = logo.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        logo.Transform.LocalScale = new Vector3(0.95f);
        var start = _clock.CurrentTime;
        var completions = 0;
        group.TweenAlpha(1, 1.5f);
        logo.Transform.TweenScale(Vector3.One, 1.5f).OnComplete(() => completions++);

        // The small margin absorbs rounding in the summed frame times. Without it, a sum just
        // under 1.5 would start another round after the tween had ended, and the checks inside
        // would fail.
        while (_clock.CurrentTime - start < 1.5 - 1e-9)
        {
            Assert.Equal(0, completions);
            Assert.True(group.Alpha < 1 && logo.Transform.LocalScale.X < 1, $"ended early at {_clock.CurrentTime - start:0.###} s");
            _world.StepFrame(dt);
        }

        Assert.Equal(1f, group.Alpha);
        Assert.Equal(Vector3.One, logo.Transform.LocalScale);
        Assert.Equal(1, completions);
        // The extra second would show a completion that fires again on later frames.
        _world.RunSeconds(1, dt);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Values_follow_the_curve_between_the_ends()
    {
        var group = new GameObject("G").AddComponent<CanvasGroup>();
        group.Alpha = 0;
        var logo = new GameObject("L");
        group.TweenAlpha(1, 1);
        logo.Transform.TweenScale(2, 1).SetEase(Ease.InQuad);

        _world.RunSeconds(0.5, 0.05);

        // With no ease set, half the duration gives half the way.
        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.Equal(1.25f, logo.Transform.LocalScale.X, 3); // 1 + 0.5²
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_the_delay_ends()
    {
        var t = new GameObject("T").Transform;
        t.TweenAnchoredPosition(new Vector2(100, 0), 1).SetDelay(0.5f);
        _world.RunSeconds(0.25);
        Assert.Equal(Vector2.Zero, t.AnchoredPosition);
        // This move falls within the delay, so the tween must start from 50 and not from 0.
        t.AnchoredPosition = new Vector2(50, 0);

        _world.RunSeconds(0.75);
        // One second in, the tween has run for 0.5 s: halfway from 50 to 100 is 75. A start value
        // read at creation would give 50.
        Assert.Equal(75, t.AnchoredPosition.X, 2);
        _world.RunSeconds(0.5);
        Assert.Equal(new Vector2(100, 0), t.AnchoredPosition);
    }

    [Fact]
    public void Killing_stops_without_completing_and_kill_with_complete_jumps_to_the_end_once()
    {
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        var completed = new List<string>();
        var first = a.TweenRotation(90, 1).OnComplete(() => completed.Add("a"));
        var second = b.TweenRotation(90, 1).OnComplete(() => completed.Add("b"));
        _world.RunSeconds(0.5);

        first.Kill();
        second.Kill(complete: true);
        // The repeated call must not complete again, which is why the list below holds a single
        // "b".
        second.Kill(complete: true);
        _world.RunSeconds(1);

        // A plain kill leaves the value where it stood: 90 * 0.5 = 45, unchanged by the further
        // second.
        Assert.Equal(45, a.LocalRotation, 1);
        Assert.Equal(90, b.LocalRotation);
        Assert.Equal(["b"], completed);
        Assert.False(first.IsComplete);
        Assert.True(second.IsComplete);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_ends_quietly()
    {
        var logo = new GameObject("Logo");
        var completed = false;
        logo.Transform.TweenScale(2, 1).OnComplete(() => completed = true);
        _world.RunSeconds(0.5);

        GameObject.DestroyImmediate(logo);
        _world.RunSeconds(1);

        Assert.False(completed);
        // The tween must leave the system altogether, not just stop calling back.
        Assert.Equal(0, TweenSystem.Of(_world).ActiveCount);
    }

    [Fact]
    public void Tweens_run_on_across_a_scene_load_and_a_completion_can_load_the_next_scene()
    {
        _world.Scenes.Load("Splash");
        _world.StepFrame();
        var value = 0f;
        Tweens.To(() => value, v => value = v, 10, 1.5f).OnComplete(() => _world.Scenes.Load("Next"));
        // Loading a scene while the tween is under way must not end it.
        _world.Scenes.Load("Splash");

        _world.RunSeconds(1.5);
        // The completion only asks for the load, so one more frame is stepped before the active
        // scene is checked.
        _world.StepFrame();

        Assert.Equal(10, value);
        Assert.Equal("Next", _world.Scenes.ActiveName);
    }

    [Fact]
    public void A_failing_completion_is_reported_and_the_other_tweens_go_on()
    {
        var reported = 0;
        _world.UnhandledException += _ => reported++;
        var value = 0f;
        // This one ends at 0.1 s and throws in the middle of the run, while the next still has 0.4
        // s to go.
        Tweens.To(() => 0f, _ => { }, 1, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        Tweens.To(() => value, v => value = v, 1, 0.5f);

        _world.RunSeconds(0.6);

        Assert.Equal(1, reported);
        Assert.Equal(1, value);
    }

    [Fact]
    public void Stepping_running_tweens_allocates_nothing()
    {
        var system = TweenSystem.Of(_world);
        var values = new float[50];
        for (var i = 0; i < values.Length; i++)
        {
            // Each pair of lambdas needs its own copy. Capturing i would make them all share the
            // loop variable, which is 50 after the loop and outside the array.
            var k = i;
            Tweens.To(() => values[k], v => values[k] = v, 1, 100).SetEase(Ease.InOutSine);
        }
        var t = _clock.CurrentTime;
        _world.Time.BeginFrame(t += 0.01);
        // One step runs before measuring, so that first-use costs of the tweens and the code do
        // not count.
        system.Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 200; frame++)
        {
            // The frame time is set directly and only the tween system is stepped, which keeps the
            // rest of the world's frame out of the measurement.
            _world.Time.BeginFrame(t += 0.01);
            system.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The 201 steps cover about 2 of the 100 seconds, so no tween may have ended. An emptied
        // system would pass the allocation check without proving anything.
        Assert.Equal(50, system.ActiveCount);
    }
}
