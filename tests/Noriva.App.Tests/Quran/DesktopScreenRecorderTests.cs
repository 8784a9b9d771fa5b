/*
 * Runs the ScreenRecorder component on top of the desktop recorder and checks the video files that
 * come out. Register puts a recorder with test options into the world's device classes, Wake then
 * adds the component, and Draw plays the window host by offering frames and stepping the world.
 * Recorder time is the _now field, which only the tests move, while encoding runs in real time and
 * has to be waited for. The last tests check file naming and frame scaling without recording.
 */
using Noriva.App.Quran;
using Noriva.Engine.Storage;
using Noriva.Services.Recording;

namespace Noriva.App.Tests.Quran;

/// <summary>The recorder bridge on the desktop recorder with the real ffmpeg, fed frames as the window's host feeds them.</summary>
public sealed class DesktopScreenRecorderTests : IDisposable
{
    /// <summary>
    /// A fixed date makes the file names predictable: it becomes 20250106-080000 in them.
    /// </summary>
    private static readonly DateTime s_at = new(2025, 1, 6, 8, 0, 0);
    private readonly AppWorld _app = AppWorld.Create();
    /// <summary>
    /// Recorder time in seconds, read through the Clock option. It stands still unless Draw or a
    /// test changes it, so a video's length does not depend on the speed of the machine.
    /// </summary>
    private double _now;

    public void Dispose() => _app.Dispose();

    private string Videos => Path.Combine(_app.DataDirectory, "videos");

    private DesktopScreenRecorder Register(string? ffmpeg)
    {
        var recorder = RecordingServices.Register(_app.World.Services.Get<DeviceClassRegistry>(), new RecorderOptions
        {
            Ffmpeg = ffmpeg,
            VideoFolder = Videos,
            Microphone = false,
            Clock = () => _now,
            Now = () => s_at,
            Log = _app.World.Services.Get<Logger>(),
        });
        // Ties the recorder's life to the world. Where a test has disposed the recorder itself,
        // this disposes it a second time, so Dispose must tolerate being repeated.
        _app.World.Disposed += _ => recorder.Dispose();
        return recorder;
    }

    private ScreenRecorder Wake()
    {
        var recorder = new GameObject("ScreenRecorder").AddComponent<ScreenRecorder>();
        // The component gets one step before a test uses it; the garbage file test relies on Wake
        // alone to have the preference written.
        _app.Step();
        return recorder;
    }

    /// <summary>Frames of a 540 × 960 window at 60 Hz for <paramref name="seconds"/>, red for the first half and blue after.</summary>
    private void Draw(DesktopScreenRecorder recorder, double seconds)
    {
        var start = _now;
        for (var i = 0; i < seconds * 60; i++)
        {
            // Counted from the start rather than added up, so rounding errors do not pile up. Two
            // seconds give 120 frames, the last at start + 1.983 s.
            _now = start + i / 60.0;
            // Null means the recorder wants no frame at this moment, so nothing is drawn, but the
            // world still steps.
            if (recorder.BeginFrame() is { } frame)
            {
                frame.Resize(540, 960);
                Fill(frame, i < seconds * 30 ? (byte)220 : (byte)0, 40, i < seconds * 30 ? (byte)0 : (byte)220);
                recorder.EndFrame(frame);
            }
            _app.Step();
        }
        // Moves on from the last frame's time to the full length, so a stop right after this falls
        // at 2.0 s and not at 1.983 s.
        _now = start + seconds;
    }

    [Fact]
    public void A_recording_through_the_bridge_is_an_h264_mp4_of_the_prepared_size_rate_and_length()
    {
        var recorder = Register(FfmpegLocator.Find());
        Assert.True(recorder.IsAvailable, "ffmpeg is needed (scripts/setup.sh installs it)");
        var screen = Wake();
        var ended = 0;
        screen.RegisterEndRecordingEventHandler(() => ended++);

        screen.StartRecording();
        Assert.True(screen.IsRecording());
        Draw(recorder, 2);
        screen.StopRecording();
        // StopRecording does not mean that the file is complete: the encoder still has to finish.
        // One more step follows before the end handler's count is checked.
        Assert.True(recorder.WaitUntilFinished(TimeSpan.FromSeconds(60)), "ffmpeg did not finish the video");
        _app.Step();

        Assert.Equal(1, ended);
        Assert.False(screen.IsRecording());
        var video = Path.Combine(Videos, "MyVideo-20250106-080000.mp4");
        Assert.True(video == screen.GetLastRecordedVideoLocation(), string.Join("\n", _app.LogTexts));
        var probe = VideoProbe.Read(video);
        // The 540 × 960 window is halved to 270 × 480, and 60 drawn frames a second become 30. The
        // audio track is there although the microphone is off.
        Assert.Equal(("h264", 270, 480, 30.0, "aac"), (probe.Codec, probe.Width, probe.Height, probe.FrameRate, probe.AudioCodec));
        Assert.InRange(probe.Seconds, 1.9, 2.15);
        Assert.Contains(_app.LogTexts, l => l.StartsWith("ScreenRecorder: video saved: " + video, StringComparison.Ordinal));
        // a complete video is no garbage at the next start
        Assert.Equal("", new DesktopScreenRecorder(new RecorderOptions { VideoFolder = Videos }).PotentialGarbageFile);
    }

    [Fact]
    public void A_recording_ended_by_quitting_the_app_is_as_long_as_the_recording_not_the_shutdown_after_it()
    {
        var recorder = Register(FfmpegLocator.Find());
        Assert.True(recorder.IsAvailable, "ffmpeg is needed (scripts/setup.sh installs it)");
        var screen = Wake();

        screen.StartRecording();
        Draw(recorder, 2);
        _now += 20; // the app quit; stopping its servers took 20 s more before the world was disposed
        recorder.Dispose(); // what the world's disposal does
        Assert.True(recorder.WaitUntilFinished(TimeSpan.FromSeconds(60)), "ffmpeg did not finish the video");

        // Counting the time up to disposal would give about 22 s; the video must end near the last
        // drawn frame instead.
        Assert.InRange(VideoProbe.Read(recorder.LastVideoLocation).Seconds, 1.9, 2.15);
    }

    [Fact]
    public void Without_ffmpeg_the_device_reports_a_system_too_old_to_record_and_nothing_pretends_to()
    {
        Register(ffmpeg: null);
        var screen = Wake();

        screen.StartRecording();

        Assert.Equal(20, ScreenRecorder.GetSDKInt());
        Assert.False(screen.IsDeviceCompatible());
        Assert.False(screen.IsRecording());
        // The folder must not even be created when recording cannot start.
        Assert.False(Directory.Exists(Videos));
        Assert.Contains(_app.LogTexts, l => l.Contains("ffmpeg was not found", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failing_encoder_ends_the_recording_with_an_error_and_leaves_no_file()
    {
        // This program starts but exits at once with a failure code, so the recorder counts as
        // available and fails only while encoding.
        var recorder = Register("/bin/false");
        var screen = Wake();
        var ended = 0;
        screen.RegisterEndRecordingEventHandler(() => ended++);

        screen.StartRecording();
        Draw(recorder, 0.5);
        screen.StopRecording();
        Assert.True(recorder.WaitUntilFinished(TimeSpan.FromSeconds(30)));
        _app.Step();

        // A failed recording still raises the end event, exactly once, so a listener is not left
        // waiting; the empty location is what tells it apart from a success.
        Assert.Equal(1, ended);
        Assert.Equal("", screen.GetLastRecordedVideoLocation());
        // GetFiles throws if the folder is missing, so this also shows that the folder was made
        // and only the video was removed.
        Assert.Empty(Directory.GetFiles(Videos));
        Assert.Contains(_app.LogLines, l => l.Level == LogLevel.Error && l.Text.StartsWith("ScreenRecorder: the video could not be written", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_video_left_unfinished_in_the_folder_is_the_potential_garbage_file(bool inFolder, bool reported)
    {
        var unfinished = inFolder ? Path.Combine(Videos, "MyVideo-20250105-210000.mp4") : Path.Combine(_app.DataDirectory, "prefs.db");
        Directory.CreateDirectory(Videos);
        File.WriteAllText(unfinished, "half a video");
        // Leaves the mark of an interrupted recording before the recorder is registered, as an
        // earlier run would. In the second case it names a file outside the video folder, which
        // must not be reported as garbage.
        new VideoFiles(Videos).MarkWriting(unfinished);
        Register(FfmpegLocator.Find() ?? "/bin/false");

        Wake();

        // The default "unset" tells a key that was not written from one written as empty; with
        // nothing to report, the empty string must have been stored.
        Assert.Equal(reported ? unfinished : "", Prefs.GetString(ScreenRecorder.GarbageFileKey, "unset"));
    }

    [Theory]
    [InlineData("MyVideo", "MyVideo-20250106-080000.mp4", "MyVideo-20250106-080000-2.mp4")]
    [InlineData("../../etc/Setoran Hafalan", "etc_Setoran_Hafalan-20250106-080000.mp4", "etc_Setoran_Hafalan-20250106-080000-2.mp4")]
    [InlineData("", "video-20250106-080000.mp4", "video-20250106-080000-2.mp4")]
    public void Video_names_stay_in_the_folder_and_never_overwrite(string name, string first, string second)
    {
        var files = new VideoFiles(Videos);

        var a = files.NewVideo(name, s_at);
        // Creating the file takes the first name, so the second call has to add -2. WriteAllText
        // makes no folders, so the video folder must exist by now.
        File.WriteAllText(a, "");
        var b = files.NewVideo(name, s_at);

        Assert.Equal([Path.Combine(Videos, first), Path.Combine(Videos, second)], [a, b]);
        // An absolute videos folder is used as it is; a relative one is ignored in favour of
        // "videos" under the data folder.
        Assert.Equal("/home/aisyah/Videos", VideoFiles.DefaultFolder("/data", "/home/aisyah/Videos"));
        Assert.Equal("/data/videos", VideoFiles.DefaultFolder("/data", "relative/videos"));
    }

    [Fact]
    public void The_scaler_averages_the_pixels_each_video_pixel_covers_and_turns_the_rows_top_down()
    {
        // 4 × 2 bottom-up: the bottom row is black and white pairs, the top row all grey 100
        var frame = new CapturedFrame(0);
        frame.Resize(4, 2);
        byte[] bottom = [0, 0, 0, 255, 255, 255, 255, 255, 0, 0, 0, 255, 255, 255, 255, 255];
        bottom.CopyTo(frame.Pixels, 0);
        // The second row starts at byte 16 (4 pixels × 4 bytes). Its alpha is 100 too, yet 255 is
        // expected in the result, so the scaler must write opaque alpha rather than average it.
        Array.Fill(frame.Pixels, (byte)100, 16, 16);
        var target = new byte[2 * 2 * 4];

        FrameScaler.Scale(frame, target, 2, 2);

        // Each target pixel covers two source pixels of one row: (0 + 255) / 2 is cut to 127, and
        // 100 stays 100. The grey row comes first because the target is top-down.
        Assert.Equal([100, 100, 100, 255, 100, 100, 100, 255, 127, 127, 127, 255, 127, 127, 127, 255], target);
    }

    /// <summary>
    /// Fills the area given by the frame's current size, so Resize has to come first.
    /// </summary>
    private static void Fill(CapturedFrame frame, byte r, byte g, byte b)
    {
        var p = frame.Pixels;
        for (var i = 0; i < frame.Width * frame.Height * 4; i += 4)
        {
            p[i] = r;
            p[i + 1] = g;
            p[i + 2] = b;
            p[i + 3] = 255;
        }
    }
}
