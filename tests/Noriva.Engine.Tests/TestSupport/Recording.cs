namespace Noriva.Engine.Tests.TestSupport;

/// <summary>Helpers to attach recorders and read their log without per-frame noise.</summary>
public static class Recording
{
    public static Recorder Record(this GameObject o, List<string> log, string label, bool routineInAwake = false)
    {
        Recorder.Pending = (log, label, routineInAwake);
        try
        {
            return o.AddComponent<Recorder>();
        }
        finally
        {
            Recorder.Pending = null;
        }
    }

    /// <summary>The log without Update and FixedUpdate entries.</summary>
    public static List<string> Calls(this List<string> log) =>
        log.Where(e => !e.EndsWith(":Update", StringComparison.Ordinal) && !e.EndsWith(":FixedUpdate", StringComparison.Ordinal)).ToList();
}
