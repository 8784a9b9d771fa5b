using Noriva.Engine.Config;
using Noriva.Engine.Logging;
using Noriva.Engine.Net;
using Noriva.Engine.Storage;

namespace Noriva.Engine.Platform;

/// <summary>Registers the engine's services (log, preferences, protected storage, web, facts, analytics, location, permissions, bridge) in a world.</summary>
public static class EngineServices
{
    /// <summary>Fills <paramref name="world"/>'s services; the files are closed when the world is disposed.</summary>
    public static void Install(World world, EngineServiceOptions options)
    {
        var clock = world.Clock;
        var data = options.DataDirectory;
        OwnerOnly.CreateFolder(data);
        var log = options.Logger ?? new Logger(() => clock.CurrentTime,
            options.Log ?? new LoggerOptions { FilePath = LoggerOptions.DefaultFilePath(data) }, world.MainThread);
        // a broken store is kept aside, dated on the app's clock, and made afresh: the app still reaches its first scene
        var prefs = new PreferencesStore(data, world.Time.Now, log.Warning);
        var secrets = new ProtectedStore(data, world.Time.Now, log.Warning);
        var network = options.Network ?? new NetworkSwitch(options.ForcedOffline);

        var s = world.Services;
        s.Set(log);
        s.Set(options.Settings ?? new AppSettings());
        s.Set(prefs);
        s.Set(secrets);
        s.Set(network);
        var transport = options.Transport ?? new ScriptedTransport(clock);
        var reachability = options.Reachability ?? new FixedReachability();
        s.Set(transport);
        s.Set(reachability);
        s.Set(new AppFacts
        {
            PackageId = options.PackageId,
            Version = options.Version,
            IsDevelopmentBuild = options.IsDevelopmentBuild,
            PersistentDataPath = data,
            Log = log,
            UrlOpener = options.UrlOpener,
        });
        s.Set(new DeviceFacts { Platform = options.Platform, DeviceModel = options.DeviceModel });
        s.Set(new AnalyticsRecorder(Path.Combine(data, AnalyticsRecorder.FileName), () => clock.CurrentTime, log));
        s.Set(new LocationProvider(clock, options.Location, options.Now ?? (() => new DateTimeOffset(world.Time.Now))));
        s.Set(new PermissionService(world.MainThread, clock, options.Permissions));
        s.Set(new DeviceClassRegistry());

        world.Disposed += _ =>
        {
            (reachability as IDisposable)?.Dispose();
            (transport as IDisposable)?.Dispose();
            secrets.Dispose();
            prefs.Dispose();
            log.Dispose();
        };
    }
}
