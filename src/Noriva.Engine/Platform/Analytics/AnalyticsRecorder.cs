/*
 * Turns screen visits and custom events into records kept in memory and, when a path is given,
 * appended to a JSON-lines file. Both public methods go through Record, which copies the fields,
 * stamps the time and serializes before taking the lock, then stores and appends under it and logs
 * after leaving it. Reading Events takes the same lock and returns a snapshot.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Noriva.Engine.Logging;

namespace Noriva.Engine.Platform;

/// <summary>The local analytics service: every event appended as one JSON line to analytics.jsonl and logged.</summary>
public sealed class AnalyticsRecorder
{
    public const string FileName = "analytics.jsonl";

    private readonly Func<double> _time;
    private readonly Logger? _log;
    private readonly List<AnalyticsEvent> _events = [];
    private readonly object _gate = new();

    /// <param name="filePath">The JSON-lines file, or null to keep events in memory only.</param>
    public AnalyticsRecorder(string? filePath, Func<double> time, Logger? log = null)
    {
        FilePath = filePath;
        _time = time;
        _log = log;
        // GetFullPath comes first because a bare name such as "analytics.jsonl" has an empty
        // folder part, which CreateDirectory rejects; a folder that already exists is left as it
        // is.
        if (filePath is not null)
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
    }

    public string? FilePath { get; }

    /// <summary>Everything recorded since this recorder was made, in order.</summary>
    public IReadOnlyList<AnalyticsEvent> Events
    {
        get { lock (_gate) return [.. _events]; }
    }

    public void ScreenVisit(string screenName, IReadOnlyDictionary<string, object?>? fields = null) =>
        Record(AnalyticsEvent.ScreenVisitKind, screenName, fields);

    public void CustomEvent(string name, IReadOnlyDictionary<string, object?>? fields = null) =>
        Record(AnalyticsEvent.CustomKind, name, fields);

    // JSON lines carry no byte-order mark
    private static readonly UTF8Encoding NoMark = new(false);

    private void Record(string kind, string name, IReadOnlyDictionary<string, object?>? fields)
    {
        ArgumentNullException.ThrowIfNull(name);
        // A shallow copy, so a caller that reuses or changes its dictionary afterwards does not
        // alter the stored event.
        var copy = fields is null ? new Dictionary<string, object?>() : new Dictionary<string, object?>(fields);
        var e = new AnalyticsEvent(kind, name, copy, _time());
        // Serialized before the event is stored: a field value that cannot be written as JSON
        // throws here and leaves both list and file untouched.
        var line = ToJson(e);
        // One lock spans both the list and the file, so lines are appended in the same order as
        // the events and do not interleave between threads.
        lock (_gate)
        {
            _events.Add(e);
            if (FilePath is not null)
                File.AppendAllText(FilePath, line + "\n", NoMark);
        }
        _log?.Info($"Analytics {kind}: {name}{Describe(copy)}");
    }

    private static string ToJson(AnalyticsEvent e)
    {
        using var ms = new MemoryStream();
        // The writer buffers, so this inner block must end and flush it before the stream is read
        // below.
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteNumber("time", Math.Round(e.Time, 3));
            w.WriteString("kind", e.Kind);
            w.WriteString("name", e.Name);
            w.WriteStartObject("fields");
            foreach (var (k, v) in e.Fields)
            {
                w.WritePropertyName(k);
                // A null value has no runtime type; object stands in and the field is written as
                // JSON null.
                JsonSerializer.Serialize(w, v, v?.GetType() ?? typeof(object));
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>
    /// Starts with a space so it can follow the name directly, as in " {level=3, ratio=0.5}"; a
    /// null value leaves nothing after the equals sign.
    /// </summary>
    private static string Describe(Dictionary<string, object?> fields) =>
        fields.Count == 0 ? "" : " {" + string.Join(", ", fields.Select(f =>
            f.Key + "=" + Convert.ToString(f.Value, CultureInfo.InvariantCulture))) + "}";
}
