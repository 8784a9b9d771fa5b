/*
 * Turns text or raw samples into MP3 bytes by running espeak-ng and lame as child processes joined
 * by pipes, with no temporary files. Speech flows from espeak-ng's output straight into lame,
 * while PCM samples go to lame from memory; both paths end in the same encoding step. Each pipe is
 * served while the others are still moving, because a full pipe stops the process behind it. A
 * program that fails to start or reports an error ends in an InvalidOperationException, which the
 * build's callers catch.
 */
using System.Diagnostics;

namespace Noriva.Server.Content.Build;

/// <summary>Speech with espeak-ng's Indonesian voice and MP3 encoding with lame; programs run with argument lists, never a shell.</summary>
public static class AudioTools
{
    /// <summary>True when espeak-ng and lame are on the PATH.</summary>
    public static bool Available => Find("espeak-ng") is not null && Find("lame") is not null;

    /// <summary>The MP3 of the text spoken in Indonesian.</summary>
    public static async Task<byte[]> SpeakIndonesianAsync(string text, CancellationToken ct)
    {
        var espeak = new ProcessStartInfo("espeak-ng")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // the text goes through standard input, so no text can ever be taken for an option
        foreach (var a in new[] { "-v", "id", "-s", "150", "--stdin", "--stdout" })
            espeak.ArgumentList.Add(a);
        using var speaker = Process.Start(espeak) ?? throw new InvalidOperationException("espeak-ng did not start");
        // Writing runs beside the reading below: espeak-ng may fill its output pipe before it has
        // taken all the text, and then both sides would wait for each other. Closing the input is
        // what tells it the text has ended.
        var writeText = Task.Run(async () =>
        {
            await speaker.StandardInput.WriteAsync(text.AsMemory(), ct);
            speaker.StandardInput.Close();
        }, ct);
        var errors = speaker.StandardError.ReadToEndAsync(ct);
        // espeak-ng writes a WAV stream, so lame learns the sample rate from its header and needs
        // no format options here.
        var mp3 = await EncodeAsync(speaker.StandardOutput.BaseStream, ["--quiet", "-b", "48", "-", "-"], ct);
        await writeText;
        await speaker.WaitForExitAsync(ct);
        // lame can make a valid MP3 from speech that broke off early, so its success alone proves
        // nothing; the result is returned only when espeak-ng also exits with 0.
        if (speaker.ExitCode != 0)
            throw new InvalidOperationException($"espeak-ng failed: {await errors}");
        return mp3;
    }

    /// <summary>The MP3 of 16-bit mono PCM samples at 22050 Hz.</summary>
    public static async Task<byte[]> EncodePcmAsync(short[] samples, CancellationToken ct)
    {
        var bytes = new byte[samples.Length * 2];
        // BlockCopy counts in bytes, hence the doubled length: 2 seconds are 44100 samples and
        // 88200 bytes. Raw input has no header, so the lame options must state the rate, width,
        // sign, byte order and channel count that SoftTone produces.
        Buffer.BlockCopy(samples, 0, bytes, 0, bytes.Length);
        using var input = new MemoryStream(bytes);
        return await EncodeAsync(input,
            ["--quiet", "-r", "-s", "22.05", "--bitwidth", "16", "--signed", "--little-endian", "-m", "m", "-b", "48", "-", "-"], ct);
    }

    private static async Task<byte[]> EncodeAsync(Stream input, string[] arguments, CancellationToken ct)
    {
        var start = new ProcessStartInfo("lame")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in arguments)
            start.ArgumentList.Add(a);
        using var lame = Process.Start(start) ?? throw new InvalidOperationException("lame did not start");
        var feed = Task.Run(async () =>
        {
            await input.CopyToAsync(lame.StandardInput.BaseStream, ct);
            lame.StandardInput.Close();
        }, ct);
        // Error output is collected from the start, so that a talkative lame cannot stall on it,
        // and is used only in the failure message.
        var errors = lame.StandardError.ReadToEndAsync(ct);
        using var output = new MemoryStream();
        await lame.StandardOutput.BaseStream.CopyToAsync(output, ct);
        await feed;
        await lame.WaitForExitAsync(ct);
        // An empty output counts as a failure even with exit code 0, so no empty file reaches the
        // cache.
        if (lame.ExitCode != 0 || output.Length == 0)
            throw new InvalidOperationException($"lame failed: {await errors}");
        return output.ToArray();
    }

    /// <summary>
    /// The first PATH folder holding a file of exactly this name wins; an unset PATH gives null.
    /// </summary>
    private static string? Find(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program))
            .FirstOrDefault(File.Exists);
}
