using Microsoft.Extensions.Primitives;

namespace Noriva.Server.Content;

/// <summary>
/// A file held in memory written with the response's body writer. A plain GET or HEAD is written here with the headers
/// the framework's file answer sends; a request with a range or a condition is handed to the framework's own answer,
/// so 206, 416 and 304 are the same as from disk.
/// </summary>
internal sealed class MemoryFileResult(ContentFileVersion version) : IResult
{
    private static readonly StringValues s_bytes = "bytes";
    private readonly byte[] _bytes = version.Bytes ?? throw new ArgumentException("The version is not held in memory.", nameof(version));

    public Task ExecuteAsync(HttpContext httpContext)
    {
        var request = httpContext.Request.Headers;
        if (request.Range.Count > 0 || request.IfNoneMatch.Count > 0 || request.IfModifiedSince.Count > 0
            || request.IfMatch.Count > 0 || request.IfUnmodifiedSince.Count > 0 || request.IfRange.Count > 0)
        {
            return Results.Bytes(_bytes, version.ContentType, lastModified: version.Modified, entityTag: version.Tag,
                enableRangeProcessing: true).ExecuteAsync(httpContext);
        }
        var response = httpContext.Response;
        response.StatusCode = StatusCodes.Status200OK;
        response.ContentType = version.ContentType;
        response.ContentLength = version.Length;
        var headers = response.Headers;
        headers.AcceptRanges = s_bytes;
        headers.ETag = version.TagText;
        headers.LastModified = version.ModifiedText;
        if (HttpMethods.IsHead(httpContext.Request.Method))
            return Task.CompletedTask;
        var written = response.BodyWriter.WriteAsync(_bytes);
        return written.IsCompletedSuccessfully ? Task.CompletedTask : written.AsTask();
    }
}
