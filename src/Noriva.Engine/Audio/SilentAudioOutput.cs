namespace Noriva.Engine.Audio;

/// <summary>An output without a device: it keeps each stream's position on a clock (the world's), with lengths read from the MP3 frames.</summary>
public sealed class SilentAudioOutput : TrackedAudioOutput<SilentAudioOutput.Track>
{
    private readonly IClock _clock;

    public SilentAudioOutput(IClock clock) => _clock = clock ?? throw new ArgumentNullException(nameof(clock));

    public override bool IsAudible => false;

    private double Now => _clock.CurrentTime;

    /// <summary>The volume last set on a stream (the silent output only keeps it).</summary>
    public float GetVolume(AudioStream stream) => Get(stream).Volume;

    protected override Track OpenTrack(string path) => new(AudioClip.ReadLength(path));

    protected override bool HasRunOut(Track t) => Now - t.Origin >= t.Length;

    protected override double Played(Track t) => Math.Clamp(Now - t.Origin, 0, t.Length);

    protected override double SecondsSinceEnd(Track t) => Now - t.Origin - t.Length;

    protected override void OnPlay(Track t) => t.Origin = Now;

    protected override void OnResume(Track t) => t.Origin = Now - t.Held;

    protected override void OnSeek(Track t, double to)
    {
        if (t.State == AudioTrackState.Playing)
            t.Origin = Now - to;
    }

    /// <summary>A silent track: the clock reading its play started from.</summary>
    public sealed class Track(double length) : AudioTrack(length)
    {
        public double Origin { get; set; }
    }
}
