using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Noriva.Engine.Textures;

namespace Noriva.App.Quran;

/// <summary>
/// Tells a whole downloaded file (an ayat file or a tips talk) from a cut or damaged one before it is written and dated:
/// the list entry's "size" and "sha256" when the server sends them, and for every file that a PNG decodes and an MP3
/// holds audio frames.
/// </summary>
public static class DownloadedFileCheck
{
    /// <summary>Why the bytes cannot be kept, or null when they can.</summary>
    public static string? Problem(JsonElement entry, string fileName, byte[] bytes) =>
        Problem(ContentJson.Text(entry, "size"), ContentJson.Text(entry, "sha256"), fileName, bytes);

    /// <summary>As <see cref="Problem(JsonElement, string, byte[])"/> with the entry's "size" and "sha256" texts ("" when the list has none).</summary>
    public static string? Problem(string size, string sha, string fileName, byte[] bytes)
    {
        if (size.Length > 0 && long.TryParse(size, NumberStyles.None, CultureInfo.InvariantCulture, out var expected) && expected != bytes.Length)
            return $"received {bytes.Length} of {expected} bytes";
        if (sha.Length > 0 && !string.Equals(sha, Convert.ToHexString(SHA256.HashData(bytes)), StringComparison.OrdinalIgnoreCase))
            return "the SHA-256 does not match the list";
        var extension = Path.GetExtension(fileName).ToLowerInvariant();
        if (extension == ".png" && !DecodesAsPng(bytes))
            return "not a readable PNG";
        if (extension == ".mp3" && !Mp3Frames.HasFrames(bytes))
            return "no MP3 audio frames";
        return null;
    }

    private static bool DecodesAsPng(byte[] bytes)
    {
        try
        {
            // every row is read and unfiltered, but no picture is kept: a check of a page allocates a band of rows
            PngDecoder.Verify(bytes);
            return true;
        }
        catch (Exception e) when (e is PngFormatException or InvalidDataException or ArgumentException or IndexOutOfRangeException)
        {
            return false;
        }
    }
}
