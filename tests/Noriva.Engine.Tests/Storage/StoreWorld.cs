using Noriva.Engine.Logging;
using Noriva.Engine.Platform;

namespace Noriva.Engine.Tests.Storage;

/// <summary>A world with the engine's services on a data folder, as a host opens it; the current world until disposed.</summary>
internal static class StoreWorld
{
    public static World Open(string data, DateTime? now = null)
    {
        var world = new World(new ManualClock(), now);
        EngineServices.Install(world, new EngineServiceOptions
        {
            DataDirectory = data,
            Log = new LoggerOptions { FilePath = LoggerOptions.DefaultFilePath(data), WriteToConsole = false },
        });
        var previous = World.Current;
        World.Current = world;
        world.Disposed += _ => World.Current = previous;
        return world;
    }
}
