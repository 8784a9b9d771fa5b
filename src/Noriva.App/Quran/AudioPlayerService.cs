namespace Noriva.App.Quran;

/// <summary>The app's bridge to the device's audio player class: forwards each operation by name, keeps a paused flag and raises an event after each change.</summary>
/// <remarks>
/// Off Android every operation does nothing (getters give 0 or false) and no event fires. The scenes call the typed
/// <see cref="Current"/>, which is this bridge unless the world has a player of its own.
/// </remarks>
public static class AudioPlayerService
{
    /// <summary>The device class that plays the audio.</summary>
    public static readonly string ClassName = "com.velmar.kestra_audioservice_plugin.AudioPlayer";

    private static bool paused;

    /// <summary>The player the scenes call: the world's own <see cref="IAudioPlayerService"/> when one is registered (a test's stand-in), else the device through this bridge.</summary>
    public static IAudioPlayerService Current => World.Current?.Services.Find<IAudioPlayerService>() ?? AudioPlayerBridge.Instance;

    private static readonly object?[] s_playArgs = new object?[3];

    /// <summary>The type of the playback events' handlers.</summary>
    public delegate void AudioEvents();

    /// <summary>What the player does at the end of a file.</summary>
    public enum LoopMode
    {
        None = 0,
        One = 1,
        All = 2,
    }

    public static event AudioEvents? OnPlay;
    public static event AudioEvents? OnStop;
    public static event AudioEvents? OnPaused;
    public static event AudioEvents? OnResume;
    public static event AudioEvents? OnSeekAt;
    public static event AudioEvents? OnPlayNext;
    public static event AudioEvents? OnPlayPrevious;

    /// <summary>Plays <paramref name="audioFilesName"/> (full paths) from <paramref name="startIndex"/>; note the device's order: mode, list, index.</summary>
    public static void Play(LoopMode loop, int startIndex, string[] audioFilesName)
    {
        var mode = loop switch
        {
            LoopMode.One => 1,
            LoopMode.All => 2,
            _ => 0,
        };
        // a page turn plays: its arguments go in one array kept for the call, the ints boxed once
        var args = s_playArgs;
        args[0] = DeviceBoxes.Int(mode);
        args[1] = audioFilesName;
        args[2] = DeviceBoxes.Int(startIndex);
        try
        {
            Send("play", args, false, () => OnPlay);
        }
        finally
        {
            Array.Clear(args);
        }
    }

    public static void Stop() => Send("stop", [], false, () => OnStop);

    public static void Pause() => Send("pause", [], true, () => OnPaused);

    public static void Resume() => Send("resume", [], false, () => OnResume);

    public static void SeekAt(int milisecond) => Send("seekAt", [milisecond], null, () => OnSeekAt);

    /// <summary>Milliseconds into the current file.</summary>
    public static int GetCurrentPosition() => Ask<int>("getCurrentPosition");

    /// <summary>Length of the current file in milliseconds.</summary>
    public static int GetCurrentDuration() => Ask<int>("getDuration");

    public static void PlayNext() => Send("playNext", [], false, () => OnPlayNext);

    public static void PlayPrevious() => Send("playPrevious", [], false, () => OnPlayPrevious);

    public static bool IsPlaying() => Ask<bool>("isPlaying");

    /// <summary>The paused flag of the bridge itself; the device is not asked.</summary>
    public static bool IsPaused() => paused;

    /// <summary>Index of the current file in the list last given to <see cref="Play"/>.</summary>
    public static int CurrentPlaying() => Ask<int>("currentPlaying");

    /// <summary>Back to the state of a fresh start: not paused, no handlers.</summary>
    internal static void Reset()
    {
        paused = false;
        OnPlay = OnStop = OnPaused = OnResume = OnSeekAt = OnPlayNext = OnPlayPrevious = null;
    }

    private static bool OnDevice => DeviceInfo.Platform == RuntimePlatform.Android;

    private static void Send(string method, object?[] args, bool? pausedAfter, Func<AudioEvents?> raised)
    {
        if (!OnDevice)
            return;
        // the class's handle lasts for the call alone (a static call of the bridge, which makes no handle object);
        // a failed call leaves paused and the events alone
        DeviceBridge.CallStatic(ClassName, method, args);
        if (pausedAfter is { } value)
            paused = value;
        raised()?.Invoke();
    }

    private static T Ask<T>(string method) where T : struct =>
        OnDevice ? DeviceBridge.CallStatic<T>(ClassName, method) : default;
}
