/*
 * Checks the location provider and the permission service, which both work on engine time.
 * WorldScope.Frame advances the manual clock and then drains the main-thread queue, so a test
 * steps through delays frame by frame. Some tests go through the static LocationService and
 * Permissions, which need the service set in the current world first; others call the provider or
 * service directly.
 */
using Noriva.Engine.Platform;

namespace Noriva.Engine.Tests.Platform;

[Collection(Noriva.Engine.Tests.Platform.CurrentWorldCollection.Name)]
public sealed class LocationAndPermissionTests
{
    private const string FineLocation = "android.permission.ACCESS_FINE_LOCATION";

    [Fact]
    public void Location_initializes_on_engine_time_then_reports_the_configured_place()
    {
        using var scope = new WorldScope();
        var stamp = new DateTimeOffset(2025, 3, 1, 4, 30, 0, TimeSpan.Zero);
        // The wall-clock source is passed in as a delegate, so the timestamp of the reading can be
        // compared exactly while initialization follows the engine clock.
        scope.World.Services.Set(new LocationProvider(scope.Clock, new LocationOptions { InitializeSeconds = 3 }, () => stamp));

        Assert.True(LocationService.IsEnabledByUser);
        Assert.Equal(LocationServiceStatus.Stopped, LocationService.Status);
        LocationService.Start();
        scope.Frame(2.9);
        Assert.Equal(LocationServiceStatus.Initializing, LocationService.Status);
        // 2.9 and 0.1 add up to the 3 seconds of InitializeSeconds, counted from Start; reaching
        // the limit is enough.
        scope.Frame(0.1);
        Assert.Equal(LocationServiceStatus.Running, LocationService.Status);
        var data = LocationService.LastData;
        Assert.Equal((-6.1667f, 106.8333f, 8f), (data.Latitude, data.Longitude, data.Altitude)); // Jakarta by default
        Assert.Equal(stamp.ToUnixTimeSeconds(), data.Timestamp);
        LocationService.Stop();
        Assert.Equal(LocationServiceStatus.Stopped, LocationService.Status);
        Assert.Equal(data, LocationService.LastData); // the last reading stays
    }

    [Theory]
    [InlineData(false, false, 0.0, LocationServiceStatus.Failed)] // switched off by the user: fails at once
    [InlineData(true, true, 0.5, LocationServiceStatus.Initializing)]
    [InlineData(true, true, 1.0, LocationServiceStatus.Failed)] // made to fail: after initializing
    public void Switched_off_or_failing_location_never_runs(bool enabled, bool fail, double after, LocationServiceStatus expected)
    {
        using var scope = new WorldScope();
        var provider = new LocationProvider(scope.Clock, new LocationOptions { EnabledByUser = enabled, Fail = fail, InitializeSeconds = 1 });
        Assert.Equal(enabled, provider.IsEnabledByUser);
        provider.Start();
        scope.Frame(after);
        Assert.Equal(expected, provider.Status);
        // No reading is ever taken on these paths, so the data keeps its default value.
        Assert.Equal(default, provider.LastData);
    }

    [Fact]
    public void Permission_requests_answer_later_on_the_main_thread_from_settings()
    {
        using var scope = new WorldScope();
        // FineLocation is not listed in Answers and is granted when asked, while the camera is
        // refused by its entry. GrantedBeforeRequest is off so that Has starts out false.
        var options = new PermissionOptions
        {
            AnswerSeconds = 0.5,
            GrantedBeforeRequest = false,
            Answers = new Dictionary<string, bool> { ["android.permission.CAMERA"] = false },
        };
        scope.World.Services.Set(new PermissionService(scope.World.MainThread, scope.Clock, options));
        var answers = new List<(string, bool, int)>();

        Assert.False(Permissions.Has(FineLocation));
        var fine = Permissions.Request(FineLocation, (p, g) => answers.Add((p, g, Environment.CurrentManagedThreadId)));
        var camera = Permissions.Request("android.permission.CAMERA", (p, g) => answers.Add((p, g, Environment.CurrentManagedThreadId)));
        Assert.Empty(answers); // never inside the call

        // Half of the 0.5 second delay, so nothing is answered yet; the next frame completes it.
        scope.Frame(0.25);
        Assert.False(fine.IsDone);
        scope.Frame(0.25);
        Assert.True(fine.IsDone && fine.Granted);
        Assert.True(camera.IsDone && !camera.Granted);
        // The answers come in request order and on the thread that calls Frame, which is the
        // test's own.
        Assert.Equal([(FineLocation, true, Environment.CurrentManagedThreadId), ("android.permission.CAMERA", false, Environment.CurrentManagedThreadId)], answers);
        // A granted answer changes what Has reports from then on, while a refused one leaves it
        // false.
        Assert.True(Permissions.Has(FineLocation));
        Assert.False(Permissions.Has("android.permission.CAMERA"));
    }

    [Fact]
    public void Permissions_are_granted_by_default()
    {
        using var scope = new WorldScope();
        var service = new PermissionService(scope.World.MainThread, scope.Clock, new PermissionOptions { AnswerSeconds = 0 });
        // With GrantedBeforeRequest left at its default, a permission is held before anything has
        // been requested.
        Assert.True(service.Has(FineLocation));
        var request = service.Request(FineLocation);
        // The delay is zero, but the answer goes through the main-thread queue, so a frame is run
        // before Granted is read.
        scope.Frame(0);
        Assert.True(request.Granted);
    }
}
