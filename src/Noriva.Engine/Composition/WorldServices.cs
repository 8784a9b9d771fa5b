/*
 * Fills a world's service table in dependency order: the logger is built first because the
 * protected store, the app facts and the analytics recorder are all handed it. A value given in
 * the options is registered as it is, and a default is built for several that are null. Install
 * also hooks the world's Disposed event, where the stores are closed before the log.
 */
using Noriva.Engine.Config;
using Noriva.Engine.Logging;
using Noriva.Engine.Net;
using Noriva.Engine.Platform;
using Noriva.Engine.Storage;

namespace Noriva.Engine.Composition;

/// <summary>Registers the standard services in a world, the same way for the desktop host and for tests.</summary>
public static class WorldServices
{
    public static World Install(World world, WorldServicesOptions options)
    {
        // Comes first because the log file and the stores are all given paths in this folder; an
        // existing folder is left as it is.
        Directory.CreateDirectory(options.DataDirectory);
        var services = world.Services;
        var clock = world.Clock;
        // Reads the clock on each call, so the log and the analytics get the engine time of the
        // moment, not of the installation.
        Func<double> time = () => clock.CurrentTime;

        var log = new Logger(time, new LoggerOptions
        {
            FilePath = LoggerOptions.DefaultFilePath(options.DataDirectory),
            Console = options.Console,
            WriteToConsole = options.WriteLogToConsole,
        }, world.MainThread);
        services.Set(log);
        services.Set(options.Settings ?? new AppSettings());
        services.Set(new PreferencesStore(options.DataDirectory));
        services.Set(new ProtectedStore(options.DataDirectory, warn: log.Warning));

        var network = new NetworkSwitch(options.ForcedOffline);
        services.Set(network);
        services.Set(options.Transport ?? new HttpTransport());
        services.Set(options.Reachability ?? new FixedReachability());

        var app = options.App ?? new AppFacts();
        // Copies the facts so that the data path and log are this world's own, whatever the
        // caller's object held, and that object stays unchanged.
        app = new AppFacts
        {
            PackageId = app.PackageId,
            Version = app.Version,
            IsDevelopmentBuild = app.IsDevelopmentBuild,
            PersistentDataPath = options.DataDirectory,
            UrlOpener = app.UrlOpener,
            Log = log,
        };
        services.Set(app);
        services.Set(options.Device ?? new DeviceFacts());
        services.Set(new AnalyticsRecorder(Path.Combine(options.DataDirectory, AnalyticsRecorder.FileName), time, log));
        services.Set(new LocationProvider(clock, options.Location));
        services.Set(new PermissionService(world.MainThread, clock, options.Permissions));
        services.Set(new DeviceClassRegistry());

        // the stores and the log file close with the world, after every object is gone
        world.Disposed += _ =>
        {
            services.Find<ProtectedStore>()?.Dispose();
            services.Find<PreferencesStore>()?.Dispose();
            (services.Find<IReachabilitySource>() as IDisposable)?.Dispose();
            // The log goes last because the protected store reports its warnings through it.
            log.Pump();
            log.Dispose();
        };
        return world;
    }
}
