/*
 * Turns calls that arrive as a method name and an untyped argument array into calls on one
 * DesktopAudioPlayer. CallStatic checks the argument count, converts the arguments and forwards;
 * commands answer null. The two entry points lean on each other: CallStatic gets the int getters
 * from CallStaticInt32 and boxes them, while CallStaticInt32 hands other names back to CallStatic.
 * Playback state stays in the player.
 */
using Noriva.Engine.Platform;

namespace Noriva.Services.Audio;

/// <summary>The device audio player class as the bridge reaches it: static methods by name, forwarded to a <see cref="DesktopAudioPlayer"/>.</summary>
public sealed class AudioPlayerDeviceClass : IDeviceClass
{
    /// <summary>The name the app calls the class by.</summary>
    public const string Name = "com.velmar.kestra_audioservice_plugin.AudioPlayer";

    /// <summary>
    /// Not disposed here: whoever registered the player owns it.
    /// </summary>
    private readonly DesktopAudioPlayer _player;

    public AudioPlayerDeviceClass(DesktopAudioPlayer player) => _player = player ?? throw new ArgumentNullException(nameof(player));

    public string ClassName => Name;

    public object? CallStatic(string method, object?[] args)
    {
        switch (method)
        {
            case "play":
                Expect(method, args, 3, "(int, String[], int)");
                // Arguments are converted before Play runs, so a mismatch thrown by Files leaves
                // the current playback as it was.
                _player.Play(Mode(Int(method, args, 0)), Files(method, args, 1), Int(method, args, 2));
                return null;
            case "seekAt":
                Expect(method, args, 1, "(int)");
                _player.SeekAt(Int(method, args, 0));
                return null;
            case "stop":
                Expect(method, args, 0, "()");
                _player.Stop();
                return null;
            case "pause":
                Expect(method, args, 0, "()");
                _player.Pause();
                return null;
            case "resume":
                Expect(method, args, 0, "()");
                _player.Resume();
                return null;
            case "playNext":
                Expect(method, args, 0, "()");
                _player.PlayNext();
                return null;
            case "playPrevious":
                Expect(method, args, 0, "()");
                _player.PlayPrevious();
                return null;
            case "isPlaying":
                Expect(method, args, 0, "()");
                return DeviceBoxes.Bool(_player.IsPlaying);
            // These names must match the cases of CallStaticInt32: one listed only here would fall
            // to its default, come back and recurse without end.
            case "getCurrentPosition" or "getDuration" or "currentPlaying":
                return CallStaticInt32(method, args);
            default:
                throw DeviceErrors.NoSuchMethod(Name, method);
        }
    }

    /// <summary>The getters a player asks every frame, answered without boxing.</summary>
    public int CallStaticInt32(string method, object?[] args)
    {
        switch (method)
        {
            case "getCurrentPosition":
                Expect(method, args, 0, "()");
                return _player.PositionMilliseconds;
            case "getDuration":
                Expect(method, args, 0, "()");
                return _player.DurationMilliseconds;
            case "currentPlaying":
                Expect(method, args, 0, "()");
                return _player.CurrentIndex;
            default:
                // The call runs before its answer is looked at, so "stop" asked for through here
                // does stop the player, then passes null on as the answer.
                return DeviceErrors.Int32Answer(Name, method, CallStatic(method, args));
        }
    }

    /// <summary>
    /// Numbers other than 1 and 2, such as 0, 3 or -1, mean play once.
    /// </summary>
    private static PlayerLoopMode Mode(int value) => value switch
    {
        1 => PlayerLoopMode.One,
        2 => PlayerLoopMode.All,
        _ => PlayerLoopMode.None,
    };

    private static void Expect(string method, object?[] args, int count, string signature) =>
        DeviceErrors.ExpectCount(Name, method, args, count, signature);

    private static int Int(string method, object?[] args, int i) => DeviceErrors.Int(Name, method, args, i);

    /// <summary>
    /// Null becomes an empty list, with which Play ends the current file and logs a warning. The
    /// string[] arm precedes the sequence arm, which would match arrays too and copy them.
    /// </summary>
    private static string[] Files(string method, object?[] args, int i) => args[i] switch
    {
        null => [],
        string[] files => files,
        IEnumerable<string?> files => [.. files.Select(f => f ?? "")],
        _ => throw Mismatch(method, "a String[] at argument " + i),
    };

    private static DeviceException Mismatch(string method, string expected) => DeviceErrors.Mismatch(Name, method, expected);
}
