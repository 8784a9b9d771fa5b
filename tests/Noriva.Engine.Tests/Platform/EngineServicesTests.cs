/*
 * Installs the whole set of engine services into one world and checks that the static facades
 * (preferences, protected storage, log, analytics, web requests, app and device facts) answer from
 * it. The scope is then closed and the data directory read again, to show that the data was
 * written and the files released.
 */
using Noriva.Engine.Logging;
using Noriva.Engine.Net;
using Noriva.Engine.Platform;
using Noriva.Engine.Storage;

namespace Noriva.Engine.Tests.Platform;

[Collection(CurrentWorldCollection.Name)]
public sealed class EngineServicesTests
{
    [Fact]
    public void An_installed_world_answers_every_facade_and_closes_its_files_on_dispose()
    {
        // Declared outside the scope, so the directory outlives the world and can be inspected
        // after it closes.
        using var dir = new TempDirectory();
        using (var scope = new WorldScope())
        {
            EngineServices.Install(scope.World, new EngineServiceOptions
            {
                DataDirectory = dir.Path,
                Log = new LoggerOptions { FilePath = LoggerOptions.DefaultFilePath(dir.Path), WriteToConsole = false },
                ForcedOffline = true,
            });
            Prefs.SetString("server", "http://127.0.0.1/");
            ProtectedStorage.Set("password", "rahasia");
            Log.Info("installed");
            Analytics.ScreenVisit("MainMenu");
            Assert.Equal(NetworkReachability.NotReachable, AppInfo.InternetReachability);
            // No transport is scripted here; ForcedOffline makes the request fail at once, without
            // touching a network.
            Assert.Equal("Cannot resolve destination host", WebRequest.Get("http://x.test/").Send().Error);
            Assert.Equal(dir.Path, AppInfo.PersistentDataPath);
            Assert.Equal(RuntimePlatform.Android, DeviceInfo.Platform);
            Assert.False(DeviceBridge.IsAvailable);
        }

        using var reopened = new PreferencesStore(dir.Path); // the world's store was closed with the world
        Assert.Equal("http://127.0.0.1/", reopened.GetString("server"));
        Assert.Contains("] installed", File.ReadAllText(LoggerOptions.DefaultFilePath(dir.Path)), StringComparison.Ordinal);
        Assert.True(File.Exists(dir.File(AnalyticsRecorder.FileName)));
    }
}
