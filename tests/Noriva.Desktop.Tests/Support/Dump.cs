using System.Text.Json;

namespace Noriva.Desktop.Tests.Support;

/// <summary>A scene dump written by the app, read back by path suffix.</summary>
public sealed class Dump
{
    private readonly JsonElement _root;

    private Dump(JsonElement root) => _root = root;

    public static Dump Load(string path) => new(JsonDocument.Parse(File.ReadAllText(path)).RootElement.Clone());

    /// <summary>Waits (bounded) for the app to write the dump, then reads it.</summary>
    public static Dump WaitFor(string path, DesktopProcess app, TimeSpan timeout)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < timeout && !app.HasExited)
        {
            if (File.Exists(path))
            {
                try
                {
                    return Load(path);
                }
                catch (JsonException)
                {
                    // still being written
                }
            }
            Thread.Sleep(50);
        }
        throw new TimeoutException($"The app wrote no dump to {path}.\n{app.Describe()}");
    }

    public string Scene => _root.GetProperty("scene").GetString()!;

    /// <summary>The object whose path ends with <paramref name="suffix"/>.</summary>
    public JsonElement ObjectAt(string suffix)
    {
        foreach (var o in _root.GetProperty("objects").EnumerateArray())
        {
            var path = o.GetProperty("path").GetString()!;
            if (path == suffix || path.EndsWith("/" + suffix, StringComparison.Ordinal))
                return o;
        }
        throw new KeyNotFoundException($"No object ends with {suffix}.");
    }

    public string? Text(string suffix) => ObjectAt(suffix).TryGetProperty("text", out var t) ? t.GetString() : null;

    /// <summary>Where the middle of the object is in a 540 × 960 window showing the 1080 × 1920 canvas.</summary>
    public (int X, int Y) WindowPoint(string suffix)
    {
        var p = ObjectAt(suffix).GetProperty("position");
        return ((int)(p[0].GetSingle() / 2), (int)((1920 - p[1].GetSingle()) / 2));
    }
}
