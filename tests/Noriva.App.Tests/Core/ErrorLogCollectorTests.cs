/*
 * Checks that an error written to the log becomes an upload to the error server, and that a
 * failing upload can't feed itself. The tests write through the static Log, step the spine's app
 * so that the collector can act, then read the recorded uploads and the app's log lines. xUnit
 * makes a new instance of the class for each test, so no upload or scripted answer carries over.
 */
using Noriva.App.Core;
using Noriva.App.Tests.Net;

namespace Noriva.App.Tests.Core;

public sealed class ErrorLogCollectorTests : IDisposable
{
    private readonly RequestSpine _spine = new();

    public void Dispose() => _spine.Dispose();

    [Fact]
    public void An_error_line_makes_one_upload_with_the_six_fields_in_order()
    {
        Log.Error("Something broke");
        _spine.App.Step();

        var upload = Assert.Single(_spine.ErrorUploads);
        Assert.Equal(RequestSpine.ErrorMain, upload.Url);
        Assert.Equal("POST", upload.Method);
        Assert.Equal(["bundle_id", "device_type", "url", "object_caller", "error_type", "error_text"], upload.Fields.Select(f => f.Key));
        Assert.Equal("id.noriva.app_1.0.0_ANDROID", upload.Field("bundle_id"));
        Assert.Equal("Test Device", upload.Field("device_type"));
        Assert.Equal("id.noriva.app", upload.Field("url"));
        Assert.Equal("Error Log Collector", upload.Field("object_caller"));
        Assert.Equal("Something broke", upload.Field("error_type"));
        Assert.Contains("Error Collected!", _spine.App.LogTexts);
    }

    [Fact]
    public void Warnings_and_plain_lines_are_not_uploaded()
    {
        Log.Warning("careful");
        Log.Info("fine");
        // A full second of frames gives an unwanted upload time to show up before the list is
        // checked for being empty.
        _spine.App.Run(1);

        Assert.Empty(_spine.ErrorUploads);
    }

    [Fact]
    public void Main_failing_falls_back_to_the_alternate()
    {
        _spine.Script.On(RequestSpine.ErrorMain, ScriptedResponse.Refused());
        Log.Error("x");
        _spine.App.Run(0.2);

        Assert.Equal([RequestSpine.ErrorMain, RequestSpine.ErrorAlt], _spine.ErrorUploads.Select(u => u.Url));
        var lines = _spine.App.LogTexts.ToList();
        // IndexOf gives -1 for an absent line, so the two comparisons also prove that the
        // alternate line and the success line were logged.
        var alternate = lines.IndexOf("Collecting Error Log Using Alternate URL...");
        Assert.True(alternate > lines.IndexOf("Collecting Error Log..."));
        Assert.True(lines.IndexOf("Error Collected!") > alternate);
    }

    [Fact]
    public void A_failed_upload_is_logged_and_never_starts_another()
    {
        _spine.Script.On(u => u.StartsWith("http://errors-", StringComparison.Ordinal), ScriptedResponse.Status(500));
        Log.Error("x");
        _spine.App.Run(2);

        // Two uploads are one round, the main address and then the alternate. The failure is
        // logged at Info level, which is not uploaded, so it can't set off another round.
        Assert.Equal(2, _spine.ErrorUploads.Count);
        Assert.Contains((LogLevel.Info, "Failed Collecting Error!"), _spine.App.LogLines);
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, "ANDROID")]
    [InlineData(RuntimePlatform.IPhonePlayer, "iPHONE")]
    [InlineData(RuntimePlatform.LinuxPlayer, "PC")]
    public void The_device_kind_follows_the_platform(RuntimePlatform platform, string kind)
    {
        using var app = AppWorld.Create(platform: platform);
        // GetDevice takes no argument, so it has to pick up the platform from the world created
        // just above.
        Assert.Equal(kind, ErrorLogCollector.GetDevice());
    }
}
