/*
 * Checks the life of a world: creation makes it current and announces it, disposal destroys its
 * objects and clears the current one, and manual stepping is tied to the kind of clock.
 */
namespace Noriva.Engine.Tests.Hosting;

public class TestWorldTests
{
    [Fact]
    public void Create_sets_the_current_world_and_dispose_clears_it_after_destroying_everything()
    {
        // The callback fills the services while the world is being created.
        var world = TestWorld.Create(w => w.Services.Set(new Marker()));
        Assert.Same(world, World.Current);
        Assert.NotNull(world.Services.Find<Marker>());
        var text = new GameObject("T").AddComponent<Text>();
        world.Dispose();
        Assert.Null(World.Current);
        Assert.True(text.IsDestroyed);
        // A game object needs a current world to belong to, so constructing one now throws.
        Assert.Throws<InvalidOperationException>(() => new GameObject("late"));
    }

    [Fact]
    public void Every_new_world_is_announced_so_app_statics_can_reset()
    {
        // other tests create worlds on other threads at the same time
        var seen = new System.Collections.Concurrent.ConcurrentBag<World>();
        void OnCreated(World w) => seen.Add(w);
        World.Created += OnCreated;
        try
        {
            using var world = TestWorld.Create();
            Assert.Contains(world, seen);
        }
        finally
        {
            // The event is static, so a handler left behind would go on collecting worlds from
            // other tests.
            World.Created -= OnCreated;
        }
    }

    [Fact]
    public void StepFrame_needs_a_manual_clock()
    {
        using var world = new World(new Engine.StopwatchClock());
        Assert.Throws<InvalidOperationException>(() => world.StepFrame());
    }

    private sealed class Marker;
}
