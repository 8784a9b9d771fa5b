namespace Noriva.Server.Http;

/// <summary>Turns bad input into short text answers and unexpected faults into a plain 500, never a stack trace.</summary>
public sealed class ErrorAnswerMiddleware(RequestDelegate next, ILogger<ErrorAnswerMiddleware> logger)
{
    /// <summary>The answer to a fault of the server (500, and 503 while the database does not answer).</summary>
    public const string ServerFault = "Terjadi kesalahan pada server.";

    /// <summary>Runs the rest of the pipeline and answers its failures.</summary>
    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            await next(context);
        }
        catch (BadInputException e)
        {
            await AnswerAsync(context, e.Status, e.Message);
        }
        catch (BadHttpRequestException e)
        {
            await AnswerAsync(context, e.StatusCode,
                e.StatusCode == StatusCodes.Status413PayloadTooLarge ? "Form terlalu besar." : "Permintaan tidak valid.");
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // the client went away; nothing to answer
        }
        catch (Exception e)
        {
            // the path only: form fields may hold passwords or tokens
            logger.LogError(e, "Unhandled error on {Path}", context.Request.Path);
            await AnswerAsync(context, StatusCodes.Status500InternalServerError, ServerFault);
        }
    }

    private static async Task AnswerAsync(HttpContext context, int status, string text)
    {
        if (context.Response.HasStarted)
            return;
        context.Response.Clear();
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/plain; charset=utf-8";
        await context.Response.WriteAsync(text);
    }
}
