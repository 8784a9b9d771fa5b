namespace Noriva.Server.Http;

/// <summary>Ends a request with a short text answer and an HTTP status, never a stack trace.</summary>
public sealed class BadInputException(int status, string message) : Exception(message)
{
    /// <summary>The HTTP status of the answer.</summary>
    public int Status { get; } = status;

    /// <summary>A 400 answer with the given text.</summary>
    public static BadInputException BadRequest(string message) => new(StatusCodes.Status400BadRequest, message);
}
