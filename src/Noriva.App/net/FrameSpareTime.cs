/// <summary>
/// The part of each frame that the host lends to waits on answers: the loading scene takes the next file as soon as it
/// is in instead of one frame later, and the frame still ends on time. A world without it (headless) never waits.
/// </summary>
public sealed class FrameSpareTime(Func<TimeSpan> left)
{
    private static FrameSpareTime? Lent => World.Current?.Services.Find<FrameSpareTime>();

    /// <summary>True when the host lends time to waits (a window's frames); headless worlds have none.</summary>
    public static bool IsLent => Lent is not null;

    /// <summary>Waits for <paramref name="www"/> in what is left of the frame's lent time; true when it is done.</summary>
    public static bool WaitFor(WebRequest www) => Lent is { } lent ? www.WaitDone(lent.Left()) : www.IsDone;

    /// <summary>Waits for work on another thread; with no lent time (headless) it waits until the work is done.</summary>
    public static bool WaitFor(Task work)
    {
        if (Lent is not { } lent)
        {
            ((IAsyncResult)work).AsyncWaitHandle.WaitOne();
            return true;
        }
        var time = lent.Left();
        return time > TimeSpan.Zero ? ((IAsyncResult)work).AsyncWaitHandle.WaitOne(time) : work.IsCompleted;
    }

    private TimeSpan Left() => left();
}
