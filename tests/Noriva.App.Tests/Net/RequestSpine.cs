/*
 * Sets up a world for tests of the request handler: Upload and Download start a request from the
 * caller object, and their callbacks add each outcome to a list. Both take a main and an
 * alternative address, which have no scripted answer until a test gives them one. Error reports go
 * through the same transport and are read with ErrorUploads.
 */
using Noriva.App.Core;
using Noriva.App.Net;
using Noriva.App.Screens;

namespace Noriva.App.Tests.Net;

/// <summary>A world with the request handler (and its overlay), the error-log collector and a caller object.</summary>
internal sealed class RequestSpine : IDisposable
{
    public const string Main = "http://main.test/api/x";
    public const string Alt = "http://alt.test/api/x";
    public const string ErrorMain = "http://errors-main.test/ErrorLogCollector/error_collector.php";
    public const string ErrorAlt = "http://errors-alt.test/ErrorLogCollector/error_collector.php";

    public RequestSpine()
    {
        App = AppWorld.Create(s =>
        {
            s[ErrorLogCollector.MainUrlSetting] = ErrorMain;
            s[ErrorLogCollector.AlternateUrlSetting] = ErrorAlt;
        });
        // Answers both error addresses, so that a report sent during a test does not fail and
        // cause errors of its own.
        App.Script.On(u => u.StartsWith("http://errors-", StringComparison.Ordinal), ScriptedResponse.Ok("OK"));
        Handler = GlobalObjects.CreateRequestHandler();
        new GameObject("ErrorLogCollector").AddComponent<ErrorLogCollector>();
        Caller = new GameObject("Caller");
        App.Step(); // the collector subscribes to the log when it starts
    }

    public AppWorld App { get; }
    public WWWHandler Handler { get; }
    public GameObject Caller { get; }
    public GameObject Overlay => Handler.Canvas!;
    public List<(string Results, bool Success)> Uploads { get; } = [];
    public List<(string Results, byte[]? Bytes, bool Success)> Downloads { get; } = [];

    public ScriptedTransport Script => App.Script;

    public Routine Upload(WebForm? form = null, bool showLoading = true) =>
        Handler.UploadHandle(Main, Alt, form, (r, ok) => Uploads.Add((r, ok)), Caller, showLoading);

    /// <summary>
    /// Unlike Upload, this leaves the loading overlay off unless a test asks for it.
    /// </summary>
    public Routine Download(bool showLoading = false) =>
        Handler.DownloadHandle(Main, Alt, null, (r, b, ok) => Downloads.Add((r, b, ok)), Caller, showLoading);

    /// <summary>
    /// A copy taken at the time of the call; read it again after further steps to see later
    /// requests.
    /// </summary>
    public IReadOnlyList<SentRequest> SentTo(string url) => Script.Sent.Where(s => s.Url == url).ToList();

    public IReadOnlyList<SentRequest> ErrorUploads => Script.Sent.Where(s => s.Url is ErrorMain or ErrorAlt).ToList();

    public void Dispose() => App.Dispose();
}
