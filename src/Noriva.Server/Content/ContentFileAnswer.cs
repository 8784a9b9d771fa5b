using System.Globalization;
using Microsoft.Net.Http.Headers;

namespace Noriva.Server.Content;

/// <summary>
/// A content file as an answer, always of one version of the file (its length and write time): with Last-Modified, a
/// strong ETag from that length and write time (so If-None-Match answers 304) and byte ranges (206 and 416).
/// </summary>
public static class ContentFileAnswer
{
    /// <summary>The answer of a file that is not there.</summary>
    public static IResult NotFound() => Results.Text("Berkas tidak ditemukan.", statusCode: StatusCodes.Status404NotFound);

    /// <summary>
    /// The file sent from the opened handle: the tag, the dates and the bytes all come from the one file that was opened,
    /// even when the path is replaced meanwhile.
    /// </summary>
    public static IResult FromDisk(FileStream file, ContentFileVersion version) =>
        Results.File(file, version.ContentType, lastModified: version.Modified, entityTag: version.Tag, enableRangeProcessing: true);

    /// <summary>The same answer from the bytes in memory (requests with ranges or conditions take the framework's path).</summary>
    public static IResult FromMemory(ContentFileVersion version) => new MemoryFileResult(version);

    /// <summary>The strong tag of a version: its length and write time in hex.</summary>
    public static string TagText(long length, long writtenTicks) =>
        "\"" + length.ToString("x", CultureInfo.InvariantCulture) + "-" + writtenTicks.ToString("x", CultureInfo.InvariantCulture) + "\"";

    /// <summary>The type a content file is sent with.</summary>
    internal static string ContentType(string path) =>
        path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? "image/png"
        : path.EndsWith(".mp3", StringComparison.OrdinalIgnoreCase) ? "audio/mpeg"
        : path.EndsWith(".txt", StringComparison.OrdinalIgnoreCase) ? "text/plain; charset=utf-8"
        : "application/octet-stream";
}
