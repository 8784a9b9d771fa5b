using System.Globalization;

namespace Noriva.App.Net;

/// <summary>
/// The stall rule: a request whose progress stays put for the limit has timed out, and the stalls in a row are
/// counted. The request handler's <see cref="StallWatch"/> applies it; code that drives a request itself may too.
/// It never gives up on its own.
/// </summary>
public class RequestTimeOutHandler
{
    public float MaxWaitTime;
    public float WaitTime;
    public float CurrentProgress;
    public int TotalConseqRTO;

    public RequestTimeOutHandler() => MaxWaitTime = 15f;

    /// <summary>Called once per frame: true when the request's progress has not moved for 15 seconds.</summary>
    public bool IsTimeOut(WebRequest www) => Check(www, MaxWaitTime);

    /// <summary>As <see cref="IsTimeOut(WebRequest)"/> with another limit; logs the progress first.</summary>
    public bool IsTimeOut(WebRequest www, float maxWaitTime)
    {
        Log.Info(www.Progress.ToString(CultureInfo.InvariantCulture));
        return Check(www, maxWaitTime);
    }

    private bool Check(WebRequest www, float limit) => Stalled(www.Progress, Time.DeltaTime, limit);

    /// <summary>Applies one frame of <paramref name="frameTime"/> seconds: true when <paramref name="progress"/> has not moved for <paramref name="limit"/> seconds.</summary>
    public bool Stalled(float progress, float frameTime, float limit)
    {
        if (progress != CurrentProgress)
        {
            CurrentProgress = progress;
            TotalConseqRTO = 0;
            WaitTime = 0;
            return false;
        }
        WaitTime += frameTime;
        if (WaitTime < limit)
            return false;
        Log.Info("Request Time Out!");
        WaitTime = 0;
        TotalConseqRTO++;
        return true;
    }
}
