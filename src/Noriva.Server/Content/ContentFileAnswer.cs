using System.Collections.Concurrent;
using Microsoft.Net.Http.Headers;

namespace Noriva.Server.Content;

/// <summary>
/// A content file as an answer: sent by the framework's zero-copy file path, with Last-Modified, a strong ETag from
/// the file's length and write time (so If-None-Match answers 304) and byte ranges (206 and 416).
/// </summary>
public static class ContentFileAnswer
{
    private static readonly ConcurrentDictionary<(long Length, long Ticks), EntityTagHeaderValue> s_tags = new();

    /// <summary>The file's answer, or a 404 text when it is not there.</summary>
    public static IResult For(string path)
    {
        var file = new FileInfo(path);
        if (!file.Exists)
            return Results.Text("Berkas tidak ditemukan.", statusCode: StatusCodes.Status404NotFound);
        var modified = file.LastWriteTimeUtc;
        // one tag object per version of a file, shared by every answer that sends it
        var tag = s_tags.GetOrAdd((file.Length, modified.Ticks),
            static key => new EntityTagHeaderValue("\"" + key.Length.ToString("x") + "-" + key.Ticks.ToString("x") + "\""));
        return Results.File(file.FullName, ContentType(path), lastModified: modified, entityTag: tag, enableRangeProcessing: true);
    }

    /// <summary>The type a content file is sent with.</summary>
    internal static string ContentType(string path) =>
        path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? "image/png"
        : path.EndsWith(".mp3", StringComparison.OrdinalIgnoreCase) ? "audio/mpeg"
        : path.EndsWith(".txt", StringComparison.OrdinalIgnoreCase) ? "text/plain; charset=utf-8"
        : "application/octet-stream";
}
