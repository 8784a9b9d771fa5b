/*
 * Checks two services that record what the app reports: analytics events, and the app and device
 * facts with their URL opener. Each test puts hand-built services into a scoped world, calls the
 * static facades and then inspects what came out: the analytics file, the list of opened URLs and
 * the log text caught in a StringWriter. Time comes from the scope's clock or a constant, which
 * keeps the log output predictable.
 */
using System.Text.Json;
using Noriva.Engine.Logging;
using Noriva.Engine.Platform;

namespace Noriva.Engine.Tests.Platform;

[Collection(Noriva.Engine.Tests.Platform.CurrentWorldCollection.Name)]
public sealed class FactsAndAnalyticsTests
{
    [Fact]
    public void Analytics_events_are_appended_as_json_lines_and_logged()
    {
        using var scope = new WorldScope();
        using var dir = new TempDirectory();
        var console = new StringWriter();
        using var log = new Logger(() => scope.Clock.CurrentTime, new LoggerOptions { Console = console });
        var path = dir.File(AnalyticsRecorder.FileName);
        // The recorder and the logger read the same clock, so an event's "time" field and its log
        // line agree: 1.25 in the file, [INFO 1.250] in the log.
        scope.World.Services.Set(new AnalyticsRecorder(path, () => scope.Clock.CurrentTime, log));

        scope.Clock.Advance(1.25);
        Analytics.ScreenVisit("MainMenu", new Dictionary<string, object?> { ["from_scene"] = "AccountCheck" });
        // The quotes in "by" test JSON escaping, and the number 3 must stay a JSON number rather
        // than become text.
        Analytics.CustomEvent("tipsandtrick_open", new Dictionary<string, object?> { ["tipsandtrick_name"] = "tips 1.mp3", ["by"] = "Ustadz \"A\"", ["n"] = 3 });

        // a JSON-lines reader takes the first byte as the first line's "{": no byte-order mark
        Assert.Equal((byte)'{', File.ReadAllBytes(path)[0]);
        // The file is read while the world is still open, so events must reach it as they are made
        // and not only on dispose.
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("screen_visit", first.RootElement.GetProperty("kind").GetString());
        Assert.Equal("MainMenu", first.RootElement.GetProperty("name").GetString());
        Assert.Equal("AccountCheck", first.RootElement.GetProperty("fields").GetProperty("from_scene").GetString());
        Assert.Equal(1.25, first.RootElement.GetProperty("time").GetDouble());
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("Ustadz \"A\"", second.RootElement.GetProperty("fields").GetProperty("by").GetString());
        Assert.Equal(3, second.RootElement.GetProperty("fields").GetProperty("n").GetInt32());
        Assert.Contains("[INFO 1.250] Analytics screen_visit: MainMenu {from_scene=AccountCheck}", console.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Facts_come_from_the_host_and_open_url_is_recorded_logged_and_handed_on()
    {
        using var scope = new WorldScope();
        var console = new StringWriter();
        using var log = new Logger(() => 0, new LoggerOptions { Console = console });
        var opened = new List<string>();
        // The opener only adds to a list, so the test launches no browser.
        scope.World.Services.Set(new AppFacts { PackageId = "id.noriva.quran", Version = "2.3.1", IsDevelopmentBuild = true, Log = log, UrlOpener = opened.Add });
        scope.World.Services.Set(new DeviceFacts { Platform = RuntimePlatform.LinuxPlayer, DeviceModel = "PC" });

        Assert.Equal(("id.noriva.quran", "2.3.1", true), (AppInfo.PackageId, AppInfo.Version, AppInfo.IsDevelopmentBuild));
        // ScreenWidth was not set above; 1080 is the default of DeviceFacts.
        Assert.Equal((RuntimePlatform.LinuxPlayer, "PC", 1080), (DeviceInfo.Platform, DeviceInfo.DeviceModel, DeviceInfo.ScreenWidth));
        AppInfo.OpenUrl("https://play.example/store?id=id.noriva.quran");
        Assert.Equal(["https://play.example/store?id=id.noriva.quran"], opened);
        Assert.Equal(opened, scope.World.Services.Get<AppFacts>().OpenedUrls);
        Assert.Contains("Opening URL: https://play.example/store?id=id.noriva.quran", console.ToString(), StringComparison.Ordinal);
    }
}
