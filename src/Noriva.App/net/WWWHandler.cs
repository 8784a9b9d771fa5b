using System.Collections;

/// <summary>
/// The one door for every server call: runs a request per routine, restarts stalled requests, falls back
/// to the alternate URL, drops the answer when its caller has gone, and reports final failures.
/// </summary>
public class WWWHandler : Behaviour
{
    public const string GiveUpText = "Unstable Network Connection";
    private const string EofMarker = "java.io.EOFException";
    private const int MaxConsecutiveTimeOuts = 4;
    private const float StallSeconds = 20f;
    private const float DownloadFirstStallSeconds = 60f;

    private static WWWHandler? _instance;

    /// <summary>The loading overlay: the child "Canvas" of the handler's object; absent on an instance the accessor made.</summary>
    public GameObject? canvas;

    public static WWWHandler Instance => GlobalInstance.Resolve(ref _instance, "WWWHandler");

    protected override void Awake()
    {
        // the overlay is the handler's own child, never another object of that name
        var own = GameObject;
        canvas = own.Find("Canvas");
        GlobalInstance.Claim(ref _instance, this);
    }

    /// <summary>Starts an upload; the handle completes after the callback has run.</summary>
    public Routine UploadHandle(string url, string altUrl, WebForm? form, UploadCallback? callback, GameObject callerObject, bool showLoading)
    {
        var callerObjectName = callerObject.Name;
        return StartRoutine(Run(url, altUrl, form, callerObject, showLoading, StallSeconds, float.PositiveInfinity, waitInFrame: false,
            giveUp: () => callback?.Invoke(GiveUpText, false),
            end: www =>
            {
                if (callerObject == null)
                    Log.Info($"Scene : {Scenes.ActiveName}, Object : {callerObjectName}, WWW abort, Caller Object is not exists!");
                else if (!callerObject.ActiveInHierarchy)
                    Log.Info($"Scene : {Scenes.ActiveName}, Object : {callerObjectName}, WWW abort, Caller Object is not active!");
                else if (!IsFailure(www))
                    callback?.Invoke(www.Text, true);
                else
                {
                    Log.Error($"Scene : {Scenes.ActiveName}, Object : {callerObjectName}, Error : {www.Error}");
                    Log.Error(www.Text);
                    callback?.Invoke(www.Text, false);
                    ErrorLogCollector.instance.collectError(url, callerObject.Name, www.Error ?? "", www.Text);
                }
            }));
    }

    /// <summary>Starts a download; the handle completes after the callback has run.</summary>
    public Routine DownloadHandle(string url, string altUrl, WebForm? form, DownloadCallback? callback, GameObject callerObject, bool showLoading) =>
        StartRoutine(Run(url, altUrl, form, callerObject, showLoading, DownloadFirstStallSeconds, DownloadDeadline.Seconds, waitInFrame: true,
            giveUp: () => callback?.Invoke(GiveUpText, null, false),
            end: www =>
            {
                if (!IsActive(callerObject))
                    Log.Info("WWW abort, Caller Object is not active!");
                else if (!IsFailure(www))
                    callback?.Invoke("", www.Bytes, true);
                else
                {
                    Log.Error(www.Error ?? "");
                    Log.Error(www.Text);
                    callback?.Invoke(www.Text, null, false);
                    ErrorLogCollector.instance.collectError(url, callerObject.Name, www.Error ?? "", www.Text);
                }
            }));

    /// <summary>Main phase, then the alternate phase when the main request failed, then the ending.</summary>
    private IEnumerator Run(string url, string altUrl, WebForm? form, GameObject callerObject, bool showLoading,
        float firstWindow, float deadline, bool waitInFrame, Action giveUp, Action<WebRequest> end)
    {
        var watch = new StallWatch(url, form, firstWindow);
        var elapsed = 0f;
        for (var phase = 0; phase < 2; phase++)
        {
            if (phase == 1)
            {
                if (!IsFailure(watch.www) || elapsed >= deadline)
                    break;
                Log.Info("Using alternate URL.");
                watch = new StallWatch(altUrl, form, StallSeconds);
            }
            while (!watch.www.IsDone && IsActive(callerObject))
            {
                ShowOverlay(showLoading);
                elapsed += Time.DeltaTime;
                if (elapsed >= deadline)
                {
                    Log.Info("Download deadline passed.");
                    watch.www.Abort(); // ends as a failed request
                    break;
                }
                if (watch.Tick(Time.DeltaTime, MaxConsecutiveTimeOuts))
                {
                    // no alternate attempt after a give-up
                    watch.www.Abort();
                    Log.Error(GiveUpText);
                    try
                    {
                        giveUp();
                    }
                    finally
                    {
                        HideOverlay();
                    }
                    yield break;
                }
                // a file's answer that comes in while the frame has time to spare ends the phase in this frame
                if (waitInFrame && FrameSpareTime.WaitFor(watch.www))
                    break;
                yield return null;
            }
        }
        // a callback that throws must not leave the overlay over the whole app
        try
        {
            end(watch.www);
        }
        finally
        {
            if (!watch.www.IsDone)
                watch.www.Abort(); // its caller has gone: nobody reads the answer
            HideOverlay();
        }
    }

    /// <summary>An error text counts only when it is set and is not the Android stack's harmless end-of-stream report.</summary>
    private static bool IsFailure(WebRequest www) =>
        www.Error is { } error && !error.Contains(EofMarker, StringComparison.Ordinal);

    private static bool IsActive(GameObject callerObject) => callerObject != null && callerObject.ActiveInHierarchy;

    private void ShowOverlay(bool showLoading)
    {
        if (showLoading && canvas != null && !canvas.ActiveSelf)
            canvas.SetActive(true);
    }

    private void HideOverlay()
    {
        if (canvas != null)
            canvas.SetActive(false);
    }
}
