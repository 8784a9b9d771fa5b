using System.Diagnostics;

namespace Noriva.Engine.Tests.Audio;

/// <summary>Encodes a tone of a known length with the lame encoder (installed with the reference server's tools).</summary>
internal static class Lame
{
    /// <summary>Writes <paramref name="seconds"/> of a 440 Hz mono tone at <paramref name="sampleRate"/> as an MP3 with the given lame options.</summary>
    public static string Encode(string directory, string name, double seconds, int sampleRate, params string[] options)
    {
        var samples = (int)Math.Round(seconds * sampleRate);
        var pcm = new byte[samples * 2];
        for (var i = 0; i < samples; i++)
        {
            var v = (short)(8000 * Math.Sin(2 * Math.PI * 440 * i / sampleRate));
            pcm[2 * i] = (byte)v;
            pcm[2 * i + 1] = (byte)(v >> 8);
        }
        var raw = Path.Combine(directory, name + ".raw");
        var mp3 = Path.Combine(directory, name + ".mp3");
        File.WriteAllBytes(raw, pcm);
        var start = new ProcessStartInfo("lame") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in (string[])["--quiet", "-r", "-s", (sampleRate / 1000.0).ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--bitwidth", "16", "--signed", "--little-endian", "-m", "m", .. options, raw, mp3])
            start.ArgumentList.Add(a);
        using var lame = Process.Start(start) ?? throw new InvalidOperationException("lame did not start");
        var errors = lame.StandardError.ReadToEndAsync();
        Assert.True(lame.WaitForExit(30_000), "lame did not finish in 30 s");
        Assert.True(lame.ExitCode == 0, "lame failed: " + errors.Result);
        return mp3;
    }
}
