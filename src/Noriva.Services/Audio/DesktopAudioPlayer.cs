using Noriva.Engine.Audio;
using Noriva.Engine.Logging;

namespace Noriva.Services.Audio;

/// <summary>The desktop's background audio player: plays a list of files on an <see cref="IAudioOutput"/>, with loop modes, skips and seeking.</summary>
/// <remarks>
/// Its state moves on whenever it is asked anything and on every pump of the output, so it keeps time on the
/// silent clock even when nobody pumps. Past the list's end: None stops after the last file and on next from
/// it, One and All wrap to the first; previous on the first file restarts it. A start index outside the list is
/// clamped with a warning; a file that cannot be opened is skipped with one error line per list.
/// </remarks>
public sealed class DesktopAudioPlayer : IDisposable
{
    // a pathological gap between two looks at the player (a long sleep) is not replayed file by file beyond this
    private const int MaximumCatchUpSteps = 1000;

    // the streams of files played lately (an ayat's recitation and translation and its neighbours), stopped and kept
    // open, so that turning back to an ayat opens and reads nothing again
    private const int KeptStreams = 4;

    private readonly IAudioOutput _output;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private string[] _list = [];
    private PlayerLoopMode _mode;
    private AudioStream? _stream;
    // when the file of the current stream was last written as it was opened; a kept stream of a file written since is not used again
    private DateTime _streamWritten;
    private readonly List<(AudioStream Stream, DateTime Written)> _kept = new(KeptStreams + 1);
    private int _index;
    private bool _active;
    private bool _paused;

    public DesktopAudioPlayer(IAudioOutput output)
    {
        _output = output ?? throw new ArgumentNullException(nameof(output));
        _output.Pumped += Update;
    }

    /// <summary>The list last given to <see cref="Play"/>.</summary>
    public IReadOnlyList<string> List => _list;

    public PlayerLoopMode LoopMode => _mode;

    /// <summary>Index of the current file in the list; 0 before anything played.</summary>
    public int CurrentIndex
    {
        get
        {
            Update();
            return _index;
        }
    }

    /// <summary>True while a file plays: false when paused, stopped or past the end of a list played once.</summary>
    public bool IsPlaying
    {
        get
        {
            Update();
            return _active && !_paused && _stream is not null && _output.IsPlaying(_stream);
        }
    }

    /// <summary>True while paused.</summary>
    public bool IsPaused => _active && _paused;

    /// <summary>Milliseconds into the current file; starts again near 0 with every new file.</summary>
    public int PositionMilliseconds
    {
        get
        {
            Update();
            return _stream is null ? 0 : Milliseconds(_output.GetPosition(_stream));
        }
    }

    /// <summary>Length of the current file in milliseconds; 0 when there is none.</summary>
    public int DurationMilliseconds
    {
        get
        {
            Update();
            return _stream is null ? 0 : Milliseconds(_stream.Length);
        }
    }

    /// <summary>Replaces whatever plays by <paramref name="files"/>, starting at <paramref name="startIndex"/>.</summary>
    public void Play(PlayerLoopMode mode, IReadOnlyList<string>? files, int startIndex)
    {
        KeepStream();
        _list = Copy(files, _list);
        _mode = Enum.IsDefined(mode) ? mode : PlayerLoopMode.None;
        _reported.Clear();
        _paused = false;
        _active = false;
        _index = 0;
        if (_list.Length == 0)
        {
            Log.Warning("AudioPlayer: play was given an empty list; nothing plays.");
            return;
        }
        var start = Math.Clamp(startIndex, 0, _list.Length - 1);
        if (start != startIndex)
            Log.Warning($"AudioPlayer: start index {startIndex} lies outside the list of {_list.Length}; starting at {start}.");
        _index = start;
        StartForward(start, 0);
    }

    /// <summary>Ends playback; the list and index stay, so next and previous can start again.</summary>
    public void Stop()
    {
        Update();
        if (_stream is not null)
            _output.Stop(_stream);
        _active = false;
        _paused = false;
    }

    public void Pause()
    {
        Update();
        if (!_active || _paused || _stream is null)
            return;
        _output.Pause(_stream);
        _paused = true;
    }

    public void Resume()
    {
        Update();
        if (!_active || !_paused || _stream is null)
            return;
        _output.Resume(_stream);
        _paused = false;
    }

    /// <summary>Moves within the current file; clamped to 0 and its length (the end moves on as the loop mode says).</summary>
    public void SeekAt(int milliseconds)
    {
        Update();
        if (_stream is not null)
            _output.Seek(_stream, Math.Max(milliseconds, 0) / 1000.0);
    }

    /// <summary>Plays the next file; from the last one, None stops and the repeat modes go to the first.</summary>
    public void PlayNext()
    {
        Update();
        if (_list.Length == 0)
            return;
        _paused = false;
        var next = _index + 1;
        if (next >= _list.Length)
        {
            if (_mode == PlayerLoopMode.None)
            {
                Finish();
                return;
            }
            next = 0;
        }
        StartForward(next, 0);
    }

    /// <summary>Plays the previous file; on the first one, restarts it.</summary>
    public void PlayPrevious()
    {
        Update();
        if (_list.Length == 0)
            return;
        _paused = false;
        for (var i = Math.Max(_index - 1, 0); i >= 0; i--)
        {
            if (TryStart(i, 0))
                return;
        }
        StartForward(Math.Max(_index - 1, 0) + 1, 0);
    }

    /// <summary>Moves on past the ends of files that have finished; called on every pump and before every answer.</summary>
    public void Update()
    {
        if (!_active || _paused || _stream is null || !_output.HasEnded(_stream, out var carry))
            return;
        for (var steps = 0; ; steps++)
        {
            if (steps >= MaximumCatchUpSteps)
                carry = 0;
            if (_mode == PlayerLoopMode.One)
            {
                Restart(_stream!, carry % _stream!.Length);
                return;
            }
            var next = _index + 1;
            if (next >= _list.Length)
            {
                if (_mode == PlayerLoopMode.None)
                {
                    Finish();
                    return;
                }
                next = 0;
            }
            if (!StartForward(next, carry) || carry < _stream!.Length)
                return;
            // the time carried over outlasts the new file too
            carry -= _stream.Length;
        }
    }

    public void Dispose()
    {
        _output.Pumped -= Update;
        CloseStream();
        _active = false;
    }

    /// <summary>Starts the first file from <paramref name="from"/> onwards that opens (wrapping unless played once); stops when none does.</summary>
    private bool StartForward(int from, double carry)
    {
        for (var tried = 0; tried < _list.Length; tried++)
        {
            var i = from + tried;
            if (i >= _list.Length)
            {
                if (_mode == PlayerLoopMode.None)
                    break;
                i %= _list.Length;
            }
            if (TryStart(i, carry))
                return true;
        }
        Finish();
        return false;
    }

    private bool TryStart(int index, double carry)
    {
        if (index == _index && _stream is not null)
        {
            Restart(_stream, carry);
            return true;
        }
        AudioStream stream;
        DateTime written;
        try
        {
            (stream, written) = Kept(_list[index]) ?? Open(_list[index]);
        }
        catch (AudioException ex)
        {
            if (_reported.Add(_list[index]))
                Log.Error($"AudioPlayer: cannot play file {index} of the list, skipped: {ex.Message}");
            return false;
        }
        KeepStream();
        _stream = stream;
        _streamWritten = written;
        _index = index;
        Restart(stream, carry);
        return true;
    }

    private void Restart(AudioStream stream, double carry)
    {
        _output.Play(stream);
        // the time that ran past the previous file's end belongs to this one
        if (carry > 0)
            _output.Seek(stream, carry);
        _active = true;
        _paused = false;
    }

    /// <summary>Stopped at the start of the current file, which stays current.</summary>
    private void Finish()
    {
        if (_stream is not null)
            _output.Stop(_stream);
        _active = false;
        _paused = false;
    }

    // whole milliseconds, without letting 1.1 s of float arithmetic read as 1099 ms
    private static int Milliseconds(double seconds) => (int)Math.Floor(seconds * 1000 + 1e-6);

    private (AudioStream, DateTime) Open(string path)
    {
        var written = File.GetLastWriteTimeUtc(path);
        return (_output.Open(path), written);
    }

    /// <summary>The kept stream of <paramref name="path"/>, taken out of those kept; null when none is, or its file was written since.</summary>
    private (AudioStream, DateTime)? Kept(string path)
    {
        for (var i = 0; i < _kept.Count; i++)
        {
            var (stream, written) = _kept[i];
            if (stream.Path != path)
                continue;
            _kept.RemoveAt(i);
            if (written == File.GetLastWriteTimeUtc(path))
                return (stream, written);
            _output.Close(stream);
            return null;
        }
        return null;
    }

    /// <summary>Stops the current stream and keeps it open among the latest; the oldest beyond those is closed.</summary>
    private void KeepStream()
    {
        if (_stream is null)
            return;
        _output.Stop(_stream);
        _kept.Insert(0, (_stream, _streamWritten));
        _stream = null;
        while (_kept.Count > KeptStreams)
        {
            _output.Close(_kept[^1].Stream);
            _kept.RemoveAt(_kept.Count - 1);
        }
    }

    private void CloseStream()
    {
        if (_stream is not null)
            _output.Close(_stream);
        _stream = null;
        foreach (var (stream, _) in _kept)
            _output.Close(stream);
        _kept.Clear();
    }

    /// <summary>A copy of the list given; a page turn's list is as long as the one before, so it is copied into the same array.</summary>
    private static string[] Copy(IReadOnlyList<string>? files, string[] into)
    {
        if (files is null || files.Count == 0)
            return [];
        var list = into.Length == files.Count ? into : new string[files.Count];
        for (var i = 0; i < list.Length; i++)
            list[i] = files[i];
        return list;
    }
}
