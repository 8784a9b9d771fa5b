/*
 * Checks that a call through the static AudioPlayerService and the same call through the interface
 * it hands out as Current come to the same thing. The constructor registers a device class with
 * fixed answers and traces the bridge calls. Run then performs one operation and returns its
 * trace, answer and raised events, so that the two ways can be compared piece by piece. The
 * service's events and paused flag are static, which is why it is reset before and after each
 * test. A further test puts a recording player into the world's services and shows that Current
 * then gives that one.
 */
using Noriva.App.Quran;

namespace Noriva.App.Tests.Quran;

/// <summary>The typed player the scenes call, over the name-and-arguments bridge to the device's player class.</summary>
public sealed class AudioPlayerBridgeTests : IDisposable
{
    private static readonly string[] s_list = ["/data/a/1.mp3", "/data/a/2.mp3", "/data/a/3.mp3", "/data/a/4.mp3"];

    private readonly AppWorld _app = AppWorld.Create(audioPlayer: false);
    private readonly List<string> _trace = [];
    private readonly List<string> _raised = [];

    public AudioPlayerBridgeTests()
    {
        AudioPlayerService.Reset();
        var registry = _app.World.Services.Get<DeviceClassRegistry>();
        // the lines --trace-bridge writes are "Bridge: " + the call
        registry.Trace = call => _trace.Add("Bridge: " + call);
        var player = new DeviceClass(AudioPlayerService.ClassName);
        foreach (var method in (string[])["play", "stop", "pause", "resume", "seekAt", "playNext", "playPrevious"])
            player.Static(method, _ => null);
        // The four getters answer with different values, so an answer taken from the wrong device
        // method would show.
        player.Static("getCurrentPosition", _ => 1234)
            .Static("getDuration", _ => 5000)
            .Static("isPlaying", _ => true)
            .Static("currentPlaying", _ => 3);
        registry.Register(player);
    }

    public void Dispose()
    {
        AudioPlayerService.Reset();
        _app.Dispose();
    }

    /// <summary>
    /// Each name has to have an arm in both Static and Typed, or their ArgumentException ends the
    /// test; a new command also belongs in Raises.
    /// </summary>
    public static TheoryData<string> Operations =>
    [
        "Play", "Stop", "Pause", "Resume", "SeekAt", "PlayNext", "PlayPrevious",
        "GetCurrentPosition", "GetCurrentDuration", "IsPlaying", "IsPaused", "CurrentPlaying",
    ];

    [Theory]
    [MemberData(nameof(Operations))]
    public void Through_the_interface_the_device_sees_the_same_call_and_the_same_event_fires(string operation)
    {
        var typed = AudioPlayerService.Current;
        // With no player registered in the world, Current falls back to the bridge.
        Assert.Same(AudioPlayerBridge.Instance, typed);
        // handlers added through the interface are the bridge's own events
        Listen(typed);

        var byName = Run(operation, Static(operation));
        var byType = Run(operation, Typed(typed, operation));

        Assert.Equal(byName.Trace, byType.Trace);
        Assert.Equal(byName.Answer, byType.Answer);
        Assert.Equal(byName.Raised, byType.Raised);
        // IsPaused is answered from the bridge's own flag and leaves no line; the other eleven
        // operations make one device call each. Checking byName is enough, as byType was found
        // equal to it above.
        Assert.Equal(operation == "IsPaused" ? 0 : 1, byName.Trace.Length);
        Assert.Equal(Raises(operation) ? 1 : 0, byName.Raised.Length);
    }

    [Fact]
    public void A_handler_removed_through_the_interface_is_gone_from_the_bridge()
    {
        var calls = 0;
        // Kept in a variable so that -= gets the very delegate that += got. A second lambda
        // written alike could be another delegate, and removing it would leave the first in place.
        AudioPlayerService.AudioEvents handler = () => calls++;
        AudioPlayerService.Current.OnStop += handler;
        AudioPlayerService.Stop();
        AudioPlayerService.Current.OnStop -= handler;
        AudioPlayerService.Stop();

        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_player_registered_in_the_world_takes_the_scenes_calls_and_the_device_hears_none()
    {
        var standIn = new RecordingAudioPlayer();
        _app.World.Services.Set<IAudioPlayerService>(standIn);

        AudioPlayerService.Current.Play(AudioPlayerService.LoopMode.One, 0, s_list);

        Assert.Same(standIn, AudioPlayerService.Current);
        // LoopMode.One is written as the number 1, then come the start index and the paths joined
        // by '|'.
        Assert.Equal(["Play(1, 0, " + string.Join('|', s_list) + ")"], standIn.Calls);
        Assert.Empty(_trace);
        using var next = AppWorld.Create(audioPlayer: false);
        Assert.Same(AudioPlayerBridge.Instance, AudioPlayerService.Current);
    }

    /// <summary>
    /// The seven commands raise one event each, the five getters none.
    /// </summary>
    private static bool Raises(string operation) =>
        operation is "Play" or "Stop" or "Pause" or "Resume" or "SeekAt" or "PlayNext" or "PlayPrevious";

    /// <summary>
    /// To be called once per test: a second call would add each name twice and break the count of
    /// one event per command.
    /// </summary>
    private void Listen(IAudioPlayerService player)
    {
        player.OnPlay += () => _raised.Add("OnPlay");
        player.OnStop += () => _raised.Add("OnStop");
        player.OnPaused += () => _raised.Add("OnPaused");
        player.OnResume += () => _raised.Add("OnResume");
        player.OnSeekAt += () => _raised.Add("OnSeekAt");
        player.OnPlayNext += () => _raised.Add("OnPlayNext");
        player.OnPlayPrevious += () => _raised.Add("OnPlayPrevious");
    }

    /// <summary>What one call did: its lines on the bridge, its answer, and the events it raised.</summary>
    private (string[] Trace, object? Answer, string[] Raised) Run(string operation, Func<object?> call)
    {
        // the paused flag the call finds is the same for both ways of calling
        AudioPlayerService.Pause();
        // Cleared only after the Pause above, so that its own trace line and OnPaused stay out of
        // the result.
        _trace.Clear();
        _raised.Clear();
        var answer = call();
        // Copies, since the next Run clears the same two lists while the first result is still
        // needed for the comparison.
        return ([.. _trace], answer, [.. _raised]);
    }

    /// <summary>
    /// Calls by way of the static class. Commands answer null. The arguments have to match those in
    /// Typed, so that a difference between two runs can come only from the way of calling.
    /// </summary>
    private static Func<object?> Static(string operation) => operation switch
    {
        "Play" => () => { AudioPlayerService.Play(AudioPlayerService.LoopMode.All, 3, s_list); return null; },
        "Stop" => () => { AudioPlayerService.Stop(); return null; },
        "Pause" => () => { AudioPlayerService.Pause(); return null; },
        "Resume" => () => { AudioPlayerService.Resume(); return null; },
        "SeekAt" => () => { AudioPlayerService.SeekAt(1500); return null; },
        "PlayNext" => () => { AudioPlayerService.PlayNext(); return null; },
        "PlayPrevious" => () => { AudioPlayerService.PlayPrevious(); return null; },
        "GetCurrentPosition" => () => AudioPlayerService.GetCurrentPosition(),
        "GetCurrentDuration" => () => AudioPlayerService.GetCurrentDuration(),
        "IsPlaying" => () => AudioPlayerService.IsPlaying(),
        "IsPaused" => () => AudioPlayerService.IsPaused(),
        "CurrentPlaying" => () => AudioPlayerService.CurrentPlaying(),
        _ => throw new ArgumentException(operation),
    };

    /// <summary>
    /// The same operations on the given player, which is fixed when the delegate is made and not
    /// looked up again at the call.
    /// </summary>
    private static Func<object?> Typed(IAudioPlayerService player, string operation) => operation switch
    {
        "Play" => () => { player.Play(AudioPlayerService.LoopMode.All, 3, s_list); return null; },
        "Stop" => () => { player.Stop(); return null; },
        "Pause" => () => { player.Pause(); return null; },
        "Resume" => () => { player.Resume(); return null; },
        "SeekAt" => () => { player.SeekAt(1500); return null; },
        "PlayNext" => () => { player.PlayNext(); return null; },
        "PlayPrevious" => () => { player.PlayPrevious(); return null; },
        "GetCurrentPosition" => () => player.GetCurrentPosition(),
        "GetCurrentDuration" => () => player.GetCurrentDuration(),
        "IsPlaying" => () => player.IsPlaying(),
        "IsPaused" => () => player.IsPaused(),
        "CurrentPlaying" => () => player.CurrentPlaying(),
        _ => throw new ArgumentException(operation),
    };
}
