using Noriva.Engine;
using Noriva.Engine.Logging;
using Noriva.Engine.Platform;

namespace Noriva.Services.Recording;

/// <summary>Puts the desktop screen recorder behind the device bridge, with the system version class the app checks first.</summary>
public static class RecordingServices
{
    /// <summary>The version class's "SDK_INT": a system that records the screen, or, without ffmpeg, one too old to.</summary>
    public const int RecordingSdkLevel = 30;
    public const int NoRecordingSdkLevel = 20;

    public const string VersionClassName = "android.os.Build$VERSION";

    /// <summary>Registers the recorder and version classes; the caller disposes the returned recorder.</summary>
    public static DesktopScreenRecorder Register(DeviceClassRegistry registry, RecorderOptions options)
    {
        ArgumentNullException.ThrowIfNull(registry);
        var recorder = new DesktopScreenRecorder(options);
        registry.Register(new DeviceClass(VersionClassName)
            .Field("SDK_INT", recorder.IsAvailable ? RecordingSdkLevel : NoRecordingSdkLevel));
        registry.Register(new RecorderDeviceClass(recorder));
        if (!recorder.IsAvailable)
            options.Log?.Warning("ScreenRecorder: ffmpeg was not found; the device reports no screen recording.");
        return recorder;
    }

    /// <summary>
    /// Registers the classes in a world's bridge, the recorder as a world service (the host feeds it frames), with
    /// the videos in $XDG_VIDEOS_DIR or the data folder's "videos/"; the world disposes it, finishing a video in progress.
    /// </summary>
    public static DesktopScreenRecorder Register(World world, string? ffmpeg = null, bool microphone = true, Func<DateTime>? now = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var recorder = Register(world.Services.Get<DeviceClassRegistry>(), new RecorderOptions
        {
            Ffmpeg = FfmpegLocator.Find(ffmpeg),
            VideoFolder = VideoFiles.DefaultFolder(world.Services.Get<AppFacts>().PersistentDataPath),
            Microphone = microphone,
            Now = now,
            Log = world.Services.Find<Logger>(),
        });
        world.Services.Set(recorder);
        world.Disposed += _ => recorder.Dispose();
        return recorder;
    }
}
