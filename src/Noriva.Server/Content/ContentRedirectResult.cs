namespace Noriva.Server.Content;

/// <summary>
/// An empty answer whose "X-Accel-Redirect" header sends nginx to its internal content location, which serves the
/// file from the same folder; the path was checked to lie inside the content folder before.
/// </summary>
internal sealed class ContentRedirectResult(string location, string contentType) : IResult
{
    /// <summary>The internal URI of a file of the content cache: the location's prefix and the file's path below the cache, each segment escaped.</summary>
    public static string Location(string prefix, string cacheRoot, string path)
    {
        var relative = Path.GetRelativePath(cacheRoot, path).Split(Path.DirectorySeparatorChar).Select(Uri.EscapeDataString);
        return "/" + prefix.Trim('/') + "/" + string.Join('/', relative);
    }

    public Task ExecuteAsync(HttpContext httpContext)
    {
        var response = httpContext.Response;
        response.ContentType = contentType;
        response.Headers["X-Accel-Redirect"] = location;
        response.ContentLength = 0;
        return Task.CompletedTask;
    }
}
