/*
 * Tests the player's device class behind the bridge with MP3 clips written for the purpose,
 * through AudioPlayerService as well as by class and method name through DeviceBridge. The
 * constructor registers the audio services in the world and prepares the folder for the clips.
 * Tests then start a list and step the world to let it play on, so that a change of file or the
 * end of a clip comes after a known number of frames.
 */
using Noriva.App.Quran;
using Noriva.Services.Audio;

namespace Noriva.App.Tests.Quran;

public sealed class AudioPlayerDeviceClassTests : IDisposable
{
    private readonly AppWorld _app = AppWorld.Create();
    private readonly string _dir;

    public AudioPlayerDeviceClassTests()
    {
        AudioPlayerService.Reset();
        AudioServices.Register(_app.World);
        _dir = Directory.CreateDirectory(AyatFolder.Surah("1")).FullName;
    }

    public void Dispose()
    {
        AudioPlayerService.Reset();
        _app.Dispose();
    }

    [Fact]
    public void The_bridge_plays_a_range_list_and_a_poller_sees_each_new_file_by_the_position_going_down()
    {
        // recitation and translation of ayat 3 and 4, as the page player hands them over
        string[] list = [Mp3Clip.Write(_dir, "rec3.mp3", 0.96), Mp3Clip.Write(_dir, "tr3.mp3", 0.48),
            Mp3Clip.Write(_dir, "rec4.mp3", 0.72), Mp3Clip.Write(_dir, "tr4.mp3", 0.48)];
        var plays = 0;
        AudioPlayerService.OnPlay += () => plays++;

        // Playing starts at index 2, the 0.72 s clip, and LoopMode.All goes on from the last file
        // to the first. The files therefore change at 0.72, 1.20, 2.16 and 2.64 s.
        AudioPlayerService.Play(AudioPlayerService.LoopMode.All, 2, list);
        var seen = new List<int>();
        // The largest int makes the first position count as a drop, so the starting index becomes
        // the first entry of seen.
        var last = int.MaxValue;
        // The number of frames is tight: the fifth file ends at 3.36 s, about frame 202, and a
        // loop running past that would add a sixth index.
        for (var frame = 0; frame < 200; frame++)
        {
            Assert.True(AudioPlayerService.IsPlaying());
            var position = AudioPlayerService.GetCurrentPosition();
            // Within a file the position only grows, so a lower value than the last means that the
            // next file has begun.
            if (position < last)
                seen.Add(AudioPlayerService.CurrentPlaying());
            last = AudioPlayerService.GetCurrentPosition();
            _app.Step();
        }

        // 200 frames are 3.33 s: 0.72 + 0.48 + 0.96 + 0.48 + 0.72 = 3.36 s
        Assert.Equal([2, 3, 0, 1, 2], seen);
        // The event belongs to the call of Play; moving on within the list raises no further one.
        Assert.Equal(1, plays);
        // Index 2 is playing for the second time by now, and its 0.72 s are 720 ms.
        Assert.Equal(720, AudioPlayerService.GetCurrentDuration());

        AudioPlayerService.Pause();
        Assert.True(AudioPlayerService.IsPaused());
        Assert.False(AudioPlayerService.IsPlaying());
        AudioPlayerService.Stop();
        Assert.False(AudioPlayerService.IsPlaying());
        Assert.Equal(0, _app.World.Services.Get<DeviceClassRegistry>().OpenHandles);
    }

    /// <summary>
    /// A known method with a wrong number or type of arguments gives IllegalArgumentException, an
    /// unknown method name NoSuchMethodError. The rows cover a list left out, the mode as text, one
    /// path in place of an array, a fraction as position and an argument too many.
    /// </summary>
    [Theory]
    [InlineData("play", "IllegalArgumentException", new object[] { 2, 0 })]
    [InlineData("play", "IllegalArgumentException", new object[] { "2", new string[0], 0 })]
    [InlineData("play", "IllegalArgumentException", new object[] { 2, "/a.mp3", 0 })]
    [InlineData("seekAt", "IllegalArgumentException", new object[] { 1.5 })]
    [InlineData("stop", "IllegalArgumentException", new object[] { 1 })]
    [InlineData("getVolume", "NoSuchMethodError", new object[0])]
    public void Wrong_calls_fail_with_the_devices_kind_of_error(string method, string kind, object[] args)
    {
        var error = Assert.Throws<DeviceException>(() => DeviceBridge.CallStatic(AudioPlayerDeviceClass.Name, method, args));

        Assert.StartsWith(kind, error.Message, StringComparison.Ordinal);
        // These two do not depend on the row: the class offers no static field "volume" and cannot
        // be made into an object over the bridge.
        Assert.Throws<DeviceException>(() => DeviceBridge.GetStatic<int>(AudioPlayerDeviceClass.Name, "volume"));
        Assert.Throws<DeviceException>(() => DeviceBridge.NewObject(AudioPlayerDeviceClass.Name));
    }

    [Fact]
    public void An_unknown_loop_mode_is_play_once_and_a_null_list_plays_nothing()
    {
        string[] list = [Mp3Clip.Write(_dir, "a.mp3", 0.48)];
        DeviceBridge.CallStatic(AudioPlayerDeviceClass.Name, "play", 9, list, 0);
        // Just longer than the 0.48 s clip: a mode that looped would still be playing after this,
        // play once is over.
        _app.Run(0.5);
        Assert.False(DeviceBridge.CallStatic<bool>(AudioPlayerDeviceClass.Name, "isPlaying"));

        DeviceBridge.CallStatic(AudioPlayerDeviceClass.Name, "play", 2, null, 0);
        Assert.False(DeviceBridge.CallStatic<bool>(AudioPlayerDeviceClass.Name, "isPlaying"));
        // Zero and not 480, so nothing of the clip played before is left.
        Assert.Equal(0, DeviceBridge.CallStatic<int>(AudioPlayerDeviceClass.Name, "getDuration"));
    }
}
