using System.Text;

namespace Noriva.Engine.Net;

/// <summary>What the scripted transport does with one request, on engine time counted from its sending.</summary>
public sealed class ScriptedResponse
{
    private readonly List<(double At, float Value)> _steps = [];

    private ScriptedResponse(int code, byte[] body, string? error, bool completes)
    {
        Code = code;
        Body = body;
        ErrorText = error;
        Completes = completes;
    }

    internal int Code { get; }
    internal byte[] Body { get; }
    internal string? ErrorText { get; }
    internal bool Completes { get; }
    internal double DoneAt { get; private set; }
    internal IReadOnlyList<(double At, float Value)> Steps => _steps;

    /// <summary>A 200 answer with this text.</summary>
    public static ScriptedResponse Ok(string text) => new(200, Encoding.UTF8.GetBytes(text), null, true);

    /// <summary>A 200 answer with these bytes.</summary>
    public static ScriptedResponse Ok(byte[] bytes) => new(200, bytes, null, true);

    /// <summary>An answer with this status; 400 and above fail with the status line ("HTTP/1.1 404 Not Found") and keep the body as the text.</summary>
    public static ScriptedResponse Status(int code, string body = "") =>
        new(code, Encoding.UTF8.GetBytes(body), code >= 400 ? WebErrors.StatusLine(code) : null, true);

    /// <summary>No answer, ending with this error text.</summary>
    public static ScriptedResponse Error(string error) => new(0, [], error, true);

    /// <summary>The host refuses the connection ("Cannot connect to destination host").</summary>
    public static ScriptedResponse Refused() => Error(WebErrors.CannotConnect);

    /// <summary>The answer times out ("Request timeout").</summary>
    public static ScriptedResponse TimedOut() => Error(WebErrors.Timeout);

    /// <summary>An answer that never comes: never done; progress moves only by the steps given.</summary>
    public static ScriptedResponse Never() => new(0, [], null, false);

    /// <summary>Ends (answer or error) this many engine seconds after sending; 0 means on the first read.</summary>
    public ScriptedResponse After(double seconds)
    {
        DoneAt = seconds;
        return this;
    }

    /// <summary>From this many seconds after sending, progress reads <paramref name="progress"/>; a stall is simply no further step.</summary>
    public ScriptedResponse ProgressAt(double seconds, float progress)
    {
        _steps.Add((seconds, progress));
        _steps.Sort((a, b) => a.At.CompareTo(b.At));
        return this;
    }
}
