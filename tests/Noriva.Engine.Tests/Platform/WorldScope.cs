
namespace Noriva.Engine.Tests.Platform;

/// <summary>A fresh world set as current for one test, on a manual clock.</summary>
internal sealed class WorldScope : IDisposable
{
    private readonly World? _previous = World.Current;

    public WorldScope()
    {
        World = new World(Clock);
        World.Current = World;
    }

    public ManualClock Clock { get; } = new();
    public World World { get; }

    /// <summary>Moves the clock and runs the main-thread work of one frame.</summary>
    public void Frame(double dt)
    {
        Clock.Advance(dt);
        World.MainThread.Drain();
    }

    public void Dispose()
    {
        World.Dispose();
        World.Current = _previous;
    }
}
