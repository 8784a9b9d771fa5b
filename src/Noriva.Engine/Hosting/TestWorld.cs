
namespace Noriva.Engine;

/// <summary>A headless world on a manual clock for tests: set as <see cref="World.Current"/>; disposing it clears that.</summary>
public static class TestWorld
{
    private static readonly List<Action<World>> s_defaults = new();

    /// <summary>The date a test world starts at unless the test gives one.</summary>
    public static readonly DateTime DefaultStartDate = new(2025, 1, 6, 8, 0, 0, DateTimeKind.Local);

    /// <summary>Adds a set-up every new test world runs before the test's own (services of other engine parts).</summary>
    public static void RegisterDefault(Action<World> setup)
    {
        lock (s_defaults)
            s_defaults.Add(setup);
    }

    /// <summary>Creates the world, runs the default set-ups, then <paramref name="configure"/>.</summary>
    public static World Create(Action<World>? configure = null, DateTime? now = null)
    {
        var world = new World(new ManualClock(), now ?? DefaultStartDate);
        World.Current = world;
        Action<World>[] defaults;
        lock (s_defaults)
            defaults = s_defaults.ToArray();
        foreach (var setup in defaults)
            setup(world);
        configure?.Invoke(world);
        return world;
    }

    /// <summary>The world's manual clock.</summary>
    public static ManualClock ManualClock(this World world) =>
        world.Clock as ManualClock ?? throw new InvalidOperationException("This world does not run on a ManualClock.");
}
