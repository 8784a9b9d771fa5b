/*
 * Checks the static AudioPlayerService against a device class with fixed answers: what goes over
 * the bridge, what becomes of the paused flag and which events fire. The constructor subscribes a
 * counter to each event, and each test then calls Start, which creates the world, records the
 * bridge calls and registers the class. Most checks follow one pattern: bring the paused flag into
 * a known state, clear both records, act, compare. Setting _fail makes the device methods throw,
 * which shows what a failed call leaves untouched.
 */
using Noriva.App.Quran;

namespace Noriva.App.Tests.Quran;

public sealed class AudioPlayerServiceTests : IDisposable
{

    private readonly List<DeviceCall> _calls = [];
    /// <summary>
    /// An event that has not fired has no key, so comparing the whole dictionary also catches an
    /// event that should have stayed silent.
    /// </summary>
    private readonly Dictionary<string, int> _raised = [];
    private string[] _list = [];
    /// <summary>
    /// Null until Start has run: Registry may be used only after that, while Dispose copes with
    /// both states.
    /// </summary>
    private AppWorld? _app;
    /// <summary>
    /// Read by the device methods at each call, not at registration, so a test can let some calls
    /// succeed and turn the failure on later.
    /// </summary>
    private bool _fail;

    public AudioPlayerServiceTests()
    {
        AudioPlayerService.Reset();
        AudioPlayerService.OnPlay += () => Count("OnPlay");
        AudioPlayerService.OnStop += () => Count("OnStop");
        AudioPlayerService.OnPaused += () => Count("OnPaused");
        AudioPlayerService.OnResume += () => Count("OnResume");
        AudioPlayerService.OnSeekAt += () => Count("OnSeekAt");
        AudioPlayerService.OnPlayNext += () => Count("OnPlayNext");
        AudioPlayerService.OnPlayPrevious += () => Count("OnPlayPrevious");
    }

    public void Dispose()
    {
        AudioPlayerService.Reset();
        _app?.Dispose();
    }

    /// <summary>
    /// A name not seen yet counts from 0, so the first firing stores 1.
    /// </summary>
    private void Count(string name) => _raised[name] = _raised.GetValueOrDefault(name) + 1;

    private DeviceClassRegistry Registry => _app!.World.Services.Get<DeviceClassRegistry>();

    /// <summary>A world on <paramref name="platform"/> whose bridge has a recording stand-in of the player class.</summary>
    private void Start(RuntimePlatform platform = RuntimePlatform.Android, bool withClass = true)
    {
        _app = AppWorld.Create(platform: platform, audioPlayer: false);
        Registry.Trace = _calls.Add;
        // recitation and translation of ayat 1 and 2, as the page player hands them over
        _list = [AyatFolder.AudioPath("1", AyatFolder.Recitation, 1), AyatFolder.AudioPath("1", AyatFolder.Translation, 1),
            AyatFolder.AudioPath("1", AyatFolder.Recitation, 2), AyatFolder.AudioPath("1", AyatFolder.Translation, 2)];
        // World, trace and list are in place all the same; only the class is missing, so a call
        // over the bridge finds nothing under its name.
        if (!withClass)
            return;
        var player = new DeviceClass(AudioPlayerService.ClassName);
        foreach (var method in (string[])["play", "stop", "pause", "resume", "seekAt", "playNext", "playPrevious"])
            player.Static(method, _ => Fail());
        // Fail gives null while _fail is off, and ?? then supplies the fixed answer; with _fail on
        // it throws and the right side is not reached.
        player.Static("getCurrentPosition", _ => Fail() ?? 1234)
            .Static("getDuration", _ => Fail() ?? 5000)
            .Static("isPlaying", _ => Fail() ?? true)
            .Static("currentPlaying", _ => Fail() ?? 3);
        Registry.Register(player);
    }

    /// <summary>
    /// One method serves both kinds of device method: its null is the whole answer of a command and
    /// the cue for ?? in a getter. The exception thrown here reaches the service's caller as a
    /// DeviceException that contains this text.
    /// </summary>
    private object? Fail() => _fail ? throw new InvalidOperationException("MediaPlayer died") : null;

    /// <summary>
    /// The last row casts 7 to a mode: it goes to the device as 0, the same number as None.
    /// </summary>
    [Theory]
    [InlineData(AudioPlayerService.LoopMode.None, 0)]
    [InlineData(AudioPlayerService.LoopMode.One, 1)]
    [InlineData(AudioPlayerService.LoopMode.All, 2)]
    [InlineData((AudioPlayerService.LoopMode)7, 0)]
    public void Play_sends_mode_list_and_index_in_the_devices_order(AudioPlayerService.LoopMode mode, int sent)
    {
        Start();
        // Sets the flag to true, so that finding it false further down proves that Play cleared
        // it. The records are emptied afterwards to drop this call and its event.
        AudioPlayerService.Pause();
        _calls.Clear();
        _raised.Clear();

        AudioPlayerService.Play(mode, 3, _list);

        var call = Assert.Single(_calls);
        Assert.Equal((DeviceCallKind.CallStatic, AudioPlayerService.ClassName, "play"), (call.Kind, call.ClassName, call.Member));
        // The order changes on the way: the service takes mode, index and list, the device gets
        // mode, list and index.
        Assert.Equal(3, call.Args.Count);
        Assert.Equal(sent, Assert.IsType<int>(call.Args[0]));
        // The caller's own array goes over the bridge, not a copy.
        Assert.Same(_list, call.Args[1]);
        Assert.Equal(3, Assert.IsType<int>(call.Args[2]));
        Assert.False(AudioPlayerService.IsPaused());
        Assert.Equal(new Dictionary<string, int> { ["OnPlay"] = 1 }, _raised);
        Assert.Equal(0, Registry.OpenHandles);
    }

    public static TheoryData<string, string, bool?, string> Operations => new()
    {
        // operation, device method, paused after (null: unchanged), event
        { "Stop", "stop", false, "OnStop" },
        { "Pause", "pause", true, "OnPaused" },
        { "Resume", "resume", false, "OnResume" },
        { "SeekAt", "seekAt", null, "OnSeekAt" },
        { "PlayNext", "playNext", false, "OnPlayNext" },
        { "PlayPrevious", "playPrevious", false, "OnPlayPrevious" },
    };

    /// <summary>
    /// Turns a name from Operations into the call. Play has a test of its own above and no case
    /// here.
    /// </summary>
    private static void Run(string operation)
    {
        switch (operation)
        {
            case "Stop": AudioPlayerService.Stop(); break;
            case "Pause": AudioPlayerService.Pause(); break;
            case "Resume": AudioPlayerService.Resume(); break;
            case "SeekAt": AudioPlayerService.SeekAt(1500); break;
            case "PlayNext": AudioPlayerService.PlayNext(); break;
            case "PlayPrevious": AudioPlayerService.PlayPrevious(); break;
            default: throw new ArgumentException(operation);
        }
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_calls_its_method_sets_paused_and_raises_its_event_once(string operation, string method, bool? pausedAfter, string raised)
    {
        Start();
        // Both starting states are needed: Pause on a flag that is already true, or Stop on one
        // that is false, would pass without setting anything.
        foreach (var pausedBefore in (bool[])[false, true])
        {
            if (pausedBefore)
                AudioPlayerService.Pause();
            else
                AudioPlayerService.Resume();
            // Drops the call and the event of the Pause or Resume that only prepared the state.
            _calls.Clear();
            _raised.Clear();

            Run(operation);

            var call = Assert.Single(_calls);
            Assert.Equal(method, call.Member);
            Assert.Equal(operation == "SeekAt" ? [1500] : Array.Empty<object?>(), call.Args);
            // SeekAt has null here, so the flag must come out as it went in: false in the first
            // round, true in the second.
            Assert.Equal(pausedAfter ?? pausedBefore, AudioPlayerService.IsPaused());
            Assert.Equal(new Dictionary<string, int> { [raised] = 1 }, _raised);
        }
        Assert.Equal(0, Registry.OpenHandles);
    }

    [Fact]
    public void Getters_ask_the_device_and_neither_change_paused_nor_raise_events()
    {
        Start();
        // Starts from true because false is also the flag's initial value, and a getter that reset
        // it would then go unseen.
        AudioPlayerService.Pause();
        _calls.Clear();
        _raised.Clear();

        Assert.Equal(1234, AudioPlayerService.GetCurrentPosition());
        Assert.Equal(5000, AudioPlayerService.GetCurrentDuration());
        Assert.True(AudioPlayerService.IsPlaying());
        Assert.Equal(3, AudioPlayerService.CurrentPlaying());
        // The names differ in one place: GetCurrentDuration asks the device for getDuration.
        Assert.Equal(["getCurrentPosition", "getDuration", "isPlaying", "currentPlaying"], _calls.Select(c => c.Member));

        // the paused flag is the bridge's own: the device is not asked
        Assert.True(AudioPlayerService.IsPaused());
        Assert.Equal(4, _calls.Count);
        Assert.Empty(_raised);
        Assert.Equal(0, Registry.OpenHandles);
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer)]
    [InlineData(RuntimePlatform.IPhonePlayer)]
    [InlineData(RuntimePlatform.Editor)]
    public void Off_Android_nothing_is_called_getters_give_zero_and_no_event_fires(RuntimePlatform platform)
    {
        // The device class is registered on these platforms too, so the silence below is due to
        // the platform and not to a missing class.
        Start(platform);

        AudioPlayerService.Play(AudioPlayerService.LoopMode.All, 0, _list);
        AudioPlayerService.Pause();
        AudioPlayerService.SeekAt(10);
        AudioPlayerService.PlayNext();
        AudioPlayerService.PlayPrevious();
        AudioPlayerService.Resume();
        AudioPlayerService.Stop();
        var answers = (AudioPlayerService.GetCurrentPosition(), AudioPlayerService.GetCurrentDuration(),
            AudioPlayerService.IsPlaying(), AudioPlayerService.CurrentPlaying(), AudioPlayerService.IsPaused());

        Assert.Equal((0, 0, false, 0, false), answers);
        Assert.Empty(_calls);
        Assert.Empty(_raised);
    }

    [Fact]
    public void A_handler_added_twice_is_called_twice_and_removing_it_once_leaves_one()
    {
        Start();
        var calls = 0;
        AudioPlayerService.AudioEvents handler = () => calls++;
        AudioPlayerService.OnStop += handler;
        AudioPlayerService.OnStop += handler;

        AudioPlayerService.Stop();
        Assert.Equal(2, calls);

        // Takes out one of the two subscriptions, so the second Stop raises the count from 2 to 3
        // and not to 4.
        AudioPlayerService.OnStop -= handler;
        AudioPlayerService.Stop();
        Assert.Equal(3, calls);
    }

    [Fact]
    public void A_failing_device_call_leaves_paused_and_events_alone_and_reaches_the_caller_with_the_handle_released()
    {
        Start();
        AudioPlayerService.Pause();
        _raised.Clear();
        // Turned on only after Pause has gone through, so the flag is true when the failing calls
        // begin.
        _fail = true;

        var error = Assert.Throws<DeviceException>(() => AudioPlayerService.Resume());
        Assert.Contains("MediaPlayer died", error.Message, StringComparison.Ordinal);
        Assert.Throws<DeviceException>(() => AudioPlayerService.Play(AudioPlayerService.LoopMode.All, 0, _list));
        Assert.Throws<DeviceException>(() => AudioPlayerService.GetCurrentPosition());

        // Resume and Play both clear the flag when they succeed. That it is still true, with no
        // event counted, means the device call has to come before both steps.
        Assert.True(AudioPlayerService.IsPaused());
        Assert.Empty(_raised);
        Assert.Equal(0, Registry.OpenHandles);
    }

    [Fact]
    public void A_missing_device_class_reaches_the_caller()
    {
        Start(withClass: false);

        var error = Assert.Throws<DeviceException>(() => AudioPlayerService.Pause());

        // The message names the class that was looked for, and the flag keeps its initial false
        // because Pause failed before setting it.
        Assert.Contains(AudioPlayerService.ClassName, error.Message, StringComparison.Ordinal);
        Assert.False(AudioPlayerService.IsPaused());
        Assert.Empty(_raised);
        Assert.Equal(0, Registry.OpenHandles);
    }

    [Fact]
    public void A_failing_handler_reaches_the_caller_after_paused_is_set_and_the_handle_is_released()
    {
        Start();
        // Handlers run in the order they were added, so the constructor's counter comes before
        // this one and still counts the event that ends in an exception.
        AudioPlayerService.OnPaused += () => throw new InvalidOperationException("handler failed");

        // The handler's own exception type comes through, whereas a failing device method surfaces
        // as DeviceException.
        Assert.Throws<InvalidOperationException>(() => AudioPlayerService.Pause());

        Assert.True(AudioPlayerService.IsPaused());
        Assert.Equal(1, _raised["OnPaused"]);
        Assert.Equal(0, Registry.OpenHandles);
    }
}
