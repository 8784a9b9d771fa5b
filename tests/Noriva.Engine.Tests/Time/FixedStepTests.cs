/*
 * Checks how engine time moves: fixed updates come at a constant rate whatever the frame length,
 * the app's date follows the engine clock, and a frame keeps the time it began with. Each test
 * steps its own world by hand, so no real time passes.
 */
namespace Noriva.Engine.Tests.Timing;

public class FixedStepTests
{
    [Theory]
    [InlineData(1 / 60.0)]
    [InlineData(1 / 30.0)]
    [InlineData(1 / 144.0)]
    [InlineData(0.25)]
    public void Fixed_updates_over_two_seconds_do_not_depend_on_the_frame_rate(double dt)
    {
        using var world = TestWorld.Create();
        var counter = new GameObject("C").AddComponent<FixedCounter>();
        world.StepFrame(0);
        world.RunSeconds(2, dt);
        // Two seconds at 0.02 s per step make 100 updates, even at 0.25 s per frame, where one
        // frame has to run several.
        Assert.Equal(100, counter.Count);
        Assert.All(counter.Steps, s => Assert.Equal(0.02f, s));
    }

    [Fact]
    public void The_date_the_app_reads_runs_on_with_engine_time()
    {
        var start = new DateTime(2025, 3, 1, 4, 30, 0, DateTimeKind.Local);
        using var world = TestWorld.Create(now: start);
        world.RunSeconds(90);
        Assert.Equal(start.AddSeconds(90), Time.Now, TimeSpan.FromMilliseconds(1));
        Assert.Equal(90, world.Time.TimeSinceStart, 6);
    }

    [Fact]
    public void Frame_time_is_read_once_per_frame()
    {
        using var world = TestWorld.Create();
        world.StepFrame(0.1);
        // The clock moves between frames, so the time values must hold until the next step picks
        // up the 5 seconds.
        world.ManualClock().Advance(5);
        Assert.Equal(0.1, world.Time.TimeSinceStart, 9);
        Assert.Equal(0.1f, world.Time.DeltaTime, 5);
        world.Step();
        Assert.Equal(5f, world.Time.DeltaTime, 5);
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Count { get; private set; }
        public List<float> Steps { get; } = new();

        protected override void FixedUpdate()
        {
            Count++;
            // Inside a fixed update this reads the fixed step, not the frame's length.
            Steps.Add(World.Time.DeltaTime);
        }
    }
}
