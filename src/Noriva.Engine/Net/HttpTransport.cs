/*
 * Runs each web request as a background task and reports progress and the end back through the
 * request object. Start checks the URL and hands over to RunAsync, which sends the message, lets
 * ReadBodyAsync collect the body, and then calls Complete, or Fail with an error text. One idle
 * timer per request covers both the wait for headers and the reading of the body.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;

namespace Noriva.Engine.Net;

/// <summary>Requests over the network with HttpClient; the body is streamed so progress moves with the bytes received.</summary>
public sealed class HttpTransport : IWebTransport, IDisposable
{
    private const int ChunkSize = 16 * 1024;
    // with no Content-Length the progress creeps towards 1 with the bytes, so a slow body still shows movement
    private const float UnknownLengthScale = 256 * 1024;

    private readonly HttpClient _client;
    private readonly HttpTransportOptions _options;

    public HttpTransport(HttpTransportOptions? options = null, HttpMessageHandler? handler = null)
    {
        _options = options ?? new HttpTransportOptions();
        handler ??= new SocketsHttpHandler
        {
            ConnectTimeout = _options.ConnectTimeout,
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        // HttpClient's own timeout is off because it would compete with IdleTimeout during the
        // wait for headers; the timer in RunAsync sets the limit instead.
        _client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        _client.DefaultRequestHeaders.UserAgent.ParseAdd(_options.UserAgent);
    }

    public void Start(WebRequest request)
    {
        // A relative URL or another scheme, such as ftp, fails here on the caller's thread, before
        // Start returns.
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Fail(WebErrors.MalformedUrl);
            return;
        }
        _ = Task.Run(() => RunAsync(request, uri));
    }

    public void Dispose() => _client.Dispose();

    private async Task RunAsync(WebRequest request, Uri uri)
    {
        // This source is cancelled for two reasons, an abort or silence; the catch blocks tell
        // them apart by looking at AbortToken.
        using var idle = CancellationTokenSource.CreateLinkedTokenSource(request.AbortToken);
        idle.CancelAfter(_options.IdleTimeout);
        try
        {
            using var message = new HttpRequestMessage(new HttpMethod(request.Method), uri);
            if (request.Form is { } form)
            {
                message.Content = new ByteArrayContent(form.Encode());
                message.Content.Headers.ContentType = new MediaTypeHeaderValue(WebForm.ContentType) { CharSet = "utf-8" };
            }
            using var response = await _client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, idle.Token).ConfigureAwait(false);
            // The headers count as a sign of life, so the countdown starts afresh: with a 60 s
            // limit and headers after 50 s, the first chunk gets 60 s, not 10.
            idle.CancelAfter(_options.IdleTimeout);
            var length = response.Content.Headers.ContentLength;
            var body = await ReadBodyAsync(request, response, length, idle).ConfigureAwait(false);
            var code = (int)response.StatusCode;
            // An error status still completes with its code and body, so a 404 page stays readable
            // beside the error text.
            var error = response.IsSuccessStatusCode ? null : WebErrors.StatusLine(code, response.ReasonPhrase);
            request.Complete(code, body, error);
        }
        catch (OperationCanceledException) when (request.AbortToken.IsCancellationRequested)
        {
            // aborted: the request already reports it
        }
        catch (OperationCanceledException)
        {
            request.Fail(WebErrors.Timeout);
        }
        catch (HttpRequestException ex)
        {
            request.Fail(Describe(ex));
        }
        catch (IOException)
        {
            request.Fail(WebErrors.ConnectionLost);
        }
        catch (Exception ex)
        {
            request.Fail(ex.Message);
        }
    }

    private async Task<byte[]> ReadBodyAsync(WebRequest request, HttpResponseMessage response, long? length, CancellationTokenSource idle)
    {
        await using var stream = await response.Content.ReadAsStreamAsync(idle.Token).ConfigureAwait(false);
        // The length only sets the starting capacity; when it is missing, zero or too big for an
        // int, the buffer starts empty and grows.
        using var buffer = length is > 0 and < int.MaxValue ? new MemoryStream((int)length.Value) : new MemoryStream();
        var chunk = new byte[ChunkSize];
        long received = 0;
        while (true)
        {
            var n = await stream.ReadAsync(chunk, idle.Token).ConfigureAwait(false);
            if (n == 0)
                break;
            idle.CancelAfter(_options.IdleTimeout);
            buffer.Write(chunk, 0, n);
            received += n;
            // A known length caps at 0.999, so the full value is not reported before Complete.
            // Without one, 256 KiB received gives 0.5 and 768 KiB gives 0.75.
            request.ReportProgress(length is > 0
                ? (float)Math.Min(received / (double)length.Value, 0.999)
                : received / (received + UnknownLengthScale));
        }
        return buffer.ToArray();
    }

    private static string Describe(HttpRequestException ex)
    {
        // The socket error is the more precise cause, so it is consulted before the general
        // HttpRequestError.
        if (ex.InnerException is SocketException se)
        {
            return se.SocketErrorCode switch
            {
                SocketError.HostNotFound or SocketError.NoData or SocketError.TryAgain => WebErrors.CannotResolve,
                SocketError.TimedOut => WebErrors.Timeout,
                _ => WebErrors.CannotConnect,
            };
        }
        return ex.HttpRequestError switch
        {
            HttpRequestError.NameResolutionError => WebErrors.CannotResolve,
            HttpRequestError.ConnectionError or HttpRequestError.SecureConnectionError => WebErrors.CannotConnect,
            HttpRequestError.ResponseEnded => WebErrors.ConnectionLost,
            _ => ex.Message,
        };
    }
}
