using Noriva.Engine.Audio;
using Raylib_cs;

namespace Noriva.Desktop.Audio;

/// <summary>The audio output on the sound device, through Raylib's music streams; open it with <see cref="DesktopAudio.CreateOutput"/>.</summary>
public sealed class RaylibAudioOutput : TrackedAudioOutput<RaylibAudioOutput.Track>
{
    internal RaylibAudioOutput() { }

    public override bool IsAudible => true;

    protected override Track OpenTrack(string path)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (!File.Exists(path))
            throw new AudioException($"File not found: {path}");
        var music = Raylib.LoadMusicStream(path);
        if (!Raylib.IsMusicValid(music))
            throw new AudioException($"Cannot decode {path}");
        // the decoder's own length, as its played time runs against it
        var length = Raylib.GetMusicTimeLength(music);
        if (!(length > 0))
        {
            Raylib.UnloadMusicStream(music);
            throw new AudioException($"No sound in {path}");
        }
        // the player decides what follows the end, so the stream itself never loops
        music.Looping = false;
        return new Track(music, length);
    }

    protected override bool HasRunOut(Track t) => t.Ended;

    protected override double Played(Track t) => Math.Clamp(Raylib.GetMusicTimePlayed(t.Music), 0, t.Length);

    protected override void OnPlay(Track t)
    {
        // PlayMusicStream goes on from the decoder's place; stopping first rewinds it
        Raylib.StopMusicStream(t.Music);
        Raylib.PlayMusicStream(t.Music);
        t.Ended = false;
    }

    protected override void OnPause(Track t) => Raylib.PauseMusicStream(t.Music);

    protected override void OnResume(Track t) => Raylib.ResumeMusicStream(t.Music);

    protected override void OnStop(Track t)
    {
        Raylib.StopMusicStream(t.Music);
        t.Ended = false;
    }

    protected override void OnSeek(Track t, double to)
    {
        if (t.State != AudioTrackState.Stopped)
            Raylib.SeekMusicStream(t.Music, (float)to);
    }

    protected override void OnVolume(Track t) => Raylib.SetMusicVolume(t.Music, t.Volume);

    protected override void Feed(Track t)
    {
        Raylib.UpdateMusicStream(t.Music);
        // a stream that is not looped stops itself once the decoder has given its last frame
        if (!Raylib.IsMusicStreamPlaying(t.Music))
            t.Ended = true;
    }

    protected override void OnClose(Track t)
    {
        Raylib.StopMusicStream(t.Music);
        Raylib.UnloadMusicStream(t.Music);
    }

    protected override void OnRelease(Track t) => Raylib.UnloadMusicStream(t.Music);

    protected override void OnDisposed() => Raylib.CloseAudioDevice();

    /// <summary>A track on the device: its music stream, and whether the decoder has given its last frame.</summary>
    public sealed class Track(Music music, double length) : AudioTrack(length)
    {
        internal Music Music { get; } = music;

        internal bool Ended { get; set; }
    }
}
