namespace Noriva.Server.Content.Build;

/// <summary>The recitation stand-in: a quiet tone with soft edges whose length follows the ayat's length.</summary>
public static class SoftTone
{
    /// <summary>Sample rate of the generated PCM.</summary>
    public const int SampleRate = 22050;

    /// <summary>Seconds of tone for an Arabic text: about a tenth of a second per letter, 2 to 20 seconds.</summary>
    public static double SecondsFor(string arabic) => Math.Clamp(arabic.Count(char.IsLetter) * 0.1, 2.0, 20.0);

    /// <summary>16-bit mono samples of the tone.</summary>
    public static short[] Samples(double seconds)
    {
        var count = (int)(seconds * SampleRate);
        var samples = new short[count];
        var fade = SampleRate / 4;
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / SampleRate;
            var envelope = Math.Min(1.0, Math.Min(i, count - 1 - i) / (double)fade);
            // two soft partials with a slow swell, well below full scale
            var value = 0.10 * Math.Sin(2 * Math.PI * 220 * t) + 0.04 * Math.Sin(2 * Math.PI * 330 * t);
            value *= envelope * (0.8 + 0.2 * Math.Sin(2 * Math.PI * 0.5 * t));
            samples[i] = (short)(value * short.MaxValue);
        }
        return samples;
    }
}
