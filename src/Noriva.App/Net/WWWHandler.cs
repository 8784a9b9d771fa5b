using System.Collections;
using Noriva.App.Core;

namespace Noriva.App.Net;

/// <summary>
/// The one door for every server call: runs a request per routine, restarts stalled requests, falls back
/// to the alternate URL, drops the answer when its caller has gone, and reports final failures.
/// </summary>
public class WWWHandler : Behaviour
{
    public const string GiveUpText = "Unstable Network Connection";
    private const float StallSeconds = 20f;
    private const float DownloadFirstStallSeconds = 60f;

    private static WWWHandler? _instance;

    /// <summary>The loading overlay: the child "Canvas" of the handler's object; absent on an instance the accessor made.</summary>
    public GameObject? Canvas;

    public static WWWHandler Instance => GlobalInstance.Resolve(ref _instance, "WWWHandler");

    protected override void Awake()
    {
        // the overlay is the handler's own child, never another object of that name
        var own = GameObject;
        Canvas = own.Find("Canvas");
        GlobalInstance.Claim(ref _instance, this);
    }

    /// <summary>Starts an upload; the handle completes after the callback has run.</summary>
    public Routine UploadHandle(string url, string altUrl, WebForm? form, UploadCallback? callback, GameObject callerObject, bool showLoading)
    {
        var callerObjectName = callerObject.Name;
        return StartRoutine(Run(() => new ServerCall(new ServerRequest(url, altUrl, form), StallSeconds, StallSeconds, float.PositiveInfinity,
                CallRoute.OfCurrentWorld()), callerObject, showLoading,
            giveUp: _ => callback?.Invoke(GiveUpText, false),
            end: call =>
            {
                var www = call.Www;
                if (callerObject == null)
                    Log.Info($"Scene : {Scenes.ActiveName}, Object : {callerObjectName}, WWW abort, Caller Object is not exists!");
                else if (!callerObject.ActiveInHierarchy)
                    Log.Info($"Scene : {Scenes.ActiveName}, Object : {callerObjectName}, WWW abort, Caller Object is not active!");
                else if (!ServerCall.IsFailure(www))
                    callback?.Invoke(www.Text, true);
                else
                {
                    Log.Error($"Scene : {Scenes.ActiveName}, Object : {callerObjectName}, Error : {www.Error}");
                    Log.Error(www.Text);
                    callback?.Invoke(www.Text, false);
                    ErrorLogCollector.Instance.CollectError(url, callerObject.Name, www.Error ?? "", www.Text);
                }
            }));
    }

    /// <summary>Starts a download; the handle completes after the callback has run.</summary>
    public Routine DownloadHandle(string url, string altUrl, WebForm? form, DownloadCallback? callback, GameObject callerObject, bool showLoading)
    {
        var deadline = DownloadDeadline.Seconds;
        return StartRoutine(Run(() => StartDownload(new ServerRequest(url, altUrl, form), deadline, CallRoute.OfCurrentWorld()),
            callerObject, showLoading,
            giveUp: call => EndDownload(call, callerObject, callback),
            end: call => EndDownload(call, callerObject, callback)));
    }

    /// <summary>
    /// Sends a download with the handler's rules (60 s stall windows on the main URL, 20 s on the alternate one, the
    /// deadline) for a driver of its own, which may move it on from any thread; <see cref="EndDownload"/> ends it.
    /// </summary>
    public static ServerCall StartDownload(ServerRequest request, float deadline, CallRoute route, Action<WebRequest>? sent = null) =>
        new(request, DownloadFirstStallSeconds, StallSeconds, deadline, route, sent);

    /// <summary>
    /// Ends a download that has ended, on the main thread: a line in the log when its caller has gone, the bytes to
    /// the callback on success, else the failure in the error log, to the callback and to the error-log collector.
    /// </summary>
    public static void EndDownload(ServerCall call, GameObject callerObject, DownloadCallback? callback)
    {
        var www = call.Www;
        if (call.GaveUp)
            callback?.Invoke(GiveUpText, null, false);
        else if (!IsActive(callerObject))
            Log.Info("WWW abort, Caller Object is not active!");
        else if (!ServerCall.IsFailure(www))
            callback?.Invoke("", www.Bytes, true);
        else
        {
            Log.Error(www.Error ?? "");
            Log.Error(www.Text);
            callback?.Invoke(www.Text, null, false);
            ErrorLogCollector.Instance.CollectError(call.Url, callerObject.Name, www.Error ?? "", www.Text);
        }
    }

    /// <summary>The call's phases, one step per frame while its caller is active, then the ending.</summary>
    private IEnumerator Run(Func<ServerCall> send, GameObject callerObject, bool showLoading, Action<ServerCall> giveUp, Action<ServerCall> end)
    {
        var call = send();
        while (!call.Advance() && IsActive(callerObject))
        {
            ShowOverlay(showLoading);
            if (call.Tick(Time.DeltaTime))
            {
                try
                {
                    giveUp(call);
                }
                finally
                {
                    HideOverlay();
                }
                yield break;
            }
            // past the deadline: it ends in this frame as a failed request
            if (call.IsEnded)
                break;
            yield return null;
        }
        // a callback that throws must not leave the overlay over the whole app
        try
        {
            end(call);
        }
        finally
        {
            call.Stop(); // when its caller has gone, nobody reads the answer
            HideOverlay();
        }
    }

    private static bool IsActive(GameObject callerObject) => callerObject != null && callerObject.ActiveInHierarchy;

    private void ShowOverlay(bool showLoading)
    {
        if (showLoading && Canvas != null && !Canvas.ActiveSelf)
            Canvas.SetActive(true);
    }

    private void HideOverlay()
    {
        if (Canvas != null)
            Canvas.SetActive(false);
    }
}
