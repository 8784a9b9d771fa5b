using System.Globalization;

namespace Noriva.App.Net;

/// <summary>
/// The stall rule: a request whose progress stays put for the limit has timed out, and the stalls in a row are
/// counted. The request handler's <see cref="StallWatch"/> applies it; code that drives a request itself may too.
/// It never gives up on its own.
/// </summary>
public class RequestTimeOutHandler
{
    public float maxWaitTime;
    public float waitTime;
    public float currentProgress;
    public int totalConseqRTO;

    public RequestTimeOutHandler() => maxWaitTime = 15f;

    /// <summary>Called once per frame: true when the request's progress has not moved for 15 seconds.</summary>
    public bool isTimeOut(WebRequest www) => Check(www, maxWaitTime);

    /// <summary>As <see cref="isTimeOut(WebRequest)"/> with another limit; logs the progress first.</summary>
    public bool isTimeOut(WebRequest www, float _maxWaitTime)
    {
        Log.Info(www.Progress.ToString(CultureInfo.InvariantCulture));
        return Check(www, _maxWaitTime);
    }

    private bool Check(WebRequest www, float limit) => Stalled(www.Progress, Time.DeltaTime, limit);

    /// <summary>Applies one frame of <paramref name="frameTime"/> seconds: true when <paramref name="progress"/> has not moved for <paramref name="limit"/> seconds.</summary>
    public bool Stalled(float progress, float frameTime, float limit)
    {
        if (progress != currentProgress)
        {
            currentProgress = progress;
            totalConseqRTO = 0;
            waitTime = 0;
            return false;
        }
        waitTime += frameTime;
        if (waitTime < limit)
            return false;
        Log.Info("Request Time Out!");
        waitTime = 0;
        totalConseqRTO++;
        return true;
    }
}
