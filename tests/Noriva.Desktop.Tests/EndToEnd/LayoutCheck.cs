using System.Globalization;
using System.Text.Json;
using Noriva.App.UI;

namespace Noriva.Desktop.Tests.EndToEnd;

/// <summary>
/// The look every screen keeps, read from the scene dump the app writes beside each screenshot of a flow: no shown
/// text on another, none outside its box or cut by its clip, none below the theme's child-readable size. A text is
/// shown when it is drawn (active, alpha at least <see cref="MinimumAlpha"/>), some of its lines lie inside its clip
/// and the canvas, and no opaque picture drawn after it covers them; only what is shown is checked.
/// </summary>
public static class LayoutCheck
{
    /// <summary>Below this alpha a text is faded out: no one reads it.</summary>
    public const double MinimumAlpha = 0.05;

    // rounding of the dump and of the font's measures: less than this much is no overlap and no spill
    private const double Slack = 2;

    private static readonly Box s_canvas = new(0, 0, 1080, 1920);

    /// <summary>What one screenshot's dump breaks, in the dump's order.</summary>
    public static List<LayoutFinding> Findings(string shot, string json)
    {
        using var document = JsonDocument.Parse(json);
        var objects = document.RootElement.GetProperty("objects").EnumerateArray().ToList();
        var covers = objects.Where(o => !o.TryGetProperty("lines", out _) && Opaque(o))
            .Select(o => (Order: o.GetProperty("order").GetInt32(), Box: Visible(Box.Of(o.GetProperty("rect")), o))).ToList();
        var scrolls = objects.Where(o => o.TryGetProperty("control", out var c) && c.GetString() == "ScrollRect")
            .Select(o => o.GetProperty("path").GetString()! + "/").ToList();

        var shown = new List<ShownText>();
        var findings = new List<LayoutFinding>();
        foreach (var o in objects)
        {
            if (!o.TryGetProperty("lines", out var lineArray) || o.GetProperty("alpha").GetDouble() < MinimumAlpha)
                continue;
            var order = o.GetProperty("order").GetInt32();
            var path = o.GetProperty("path").GetString()!;
            var lines = lineArray.EnumerateArray().Select(Box.Of).ToList();
            // the lines a person sees: inside the clip and the canvas, not under a picture drawn later
            var seen = lines.Select(l => Visible(l, o)).Where(v => !v.IsEmpty && !covers.Any(c => c.Order > order && c.Box.Contains(v))).ToList();
            if (seen.Count == 0 || lines.Count == 0)
                continue;
            var text = new ShownText(path, o.TryGetProperty("text", out var t) ? t.GetString() ?? "" : "", order, seen);
            shown.Add(text);

            var rect = Box.Of(o.GetProperty("rect"));
            var ink = lines.Aggregate(Box.Union);
            if (!rect.Grown(Slack).Contains(ink))
                findings.Add(new(shot, LayoutRule.Spills, path, null, $"\"{text.Value}\" laid out {ink} in its box {rect}"));
            var inScroll = scrolls.Any(s => path.StartsWith(s, StringComparison.Ordinal));
            foreach (var line in lines)
            {
                var visible = Visible(line, o);
                // a row of a scrolled list, partly past the list's top or bottom edge, is scrolled, not cut
                var cut = visible.IsEmpty ? false
                    : visible.Width < line.Width - Slack || (!inScroll && visible.Height < line.Height - Slack);
                if (cut)
                {
                    findings.Add(new(shot, LayoutRule.Cut, path, null,
                        $"\"{text.Value}\" line {line} shows only {visible} of it (clip {ClipOf(o)})"));
                    break;
                }
            }
            var size = lines.Min(l => l.Height);
            if (size < AppTheme.TextSize.ChildReadable - 0.5)
                findings.Add(new(shot, LayoutRule.TooSmall, path, null,
                    $"\"{text.Value}\" drawn {Number(size)} high, under {Number(AppTheme.TextSize.ChildReadable)}"));
        }

        for (var i = 0; i < shown.Count; i++)
        {
            for (var j = i + 1; j < shown.Count; j++)
            {
                var (a, b) = shown[i].Order < shown[j].Order ? (shown[i], shown[j]) : (shown[j], shown[i]);
                var overlap = Overlap(a, b, covers);
                if (overlap is { } where)
                {
                    findings.Add(new(shot, LayoutRule.Overlaps, a.Path, b.Path,
                        $"\"{a.Value}\" {a.Bounds} and \"{b.Value}\" {b.Bounds} share {where}"));
                }
            }
        }
        return findings;
    }

    /// <summary>Where two shown texts' lines cross, unless a picture drawn between them hides the one below.</summary>
    private static Box? Overlap(ShownText below, ShownText above, List<(int Order, Box Box)> covers)
    {
        foreach (var a in below.Lines)
        {
            foreach (var b in above.Lines)
            {
                var both = a.Intersect(b);
                if (both.Width > Slack && both.Height > Slack
                    && !covers.Any(c => c.Order > below.Order && c.Order < above.Order && c.Box.Contains(both)))
                    return both;
            }
        }
        return null;
    }

    private static bool Opaque(JsonElement o) =>
        o.TryGetProperty("order", out _) && o.GetProperty("alpha").GetDouble() >= 0.95;

    private static Box Visible(Box box, JsonElement o)
    {
        var inside = box.Intersect(s_canvas);
        return o.TryGetProperty("clip", out var clip) ? inside.Intersect(Box.Of(clip)) : inside;
    }

    private static string ClipOf(JsonElement o) => o.TryGetProperty("clip", out var clip) ? Box.Of(clip).ToString() : "the canvas";

    private static string Number(double v) => v.ToString("0.#", CultureInfo.InvariantCulture);

    private sealed record ShownText(string Path, string Value, int Order, List<Box> Lines)
    {
        public Box Bounds => Lines.Aggregate(Box.Union);
    }

    /// <summary>A rectangle on the canvas, lower-left corner and size, y up.</summary>
    private readonly record struct Box(double X, double Y, double Width, double Height)
    {
        public bool IsEmpty => Width <= 0 || Height <= 0;

        public static Box Of(JsonElement a) => new(a[0].GetDouble(), a[1].GetDouble(), a[2].GetDouble(), a[3].GetDouble());

        public Box Intersect(Box o)
        {
            var x = Math.Max(X, o.X);
            var y = Math.Max(Y, o.Y);
            return new(x, y, Math.Max(0, Math.Min(X + Width, o.X + o.Width) - x), Math.Max(0, Math.Min(Y + Height, o.Y + o.Height) - y));
        }

        public static Box Union(Box a, Box b)
        {
            var x = Math.Min(a.X, b.X);
            var y = Math.Min(a.Y, b.Y);
            return new(x, y, Math.Max(a.X + a.Width, b.X + b.Width) - x, Math.Max(a.Y + a.Height, b.Y + b.Height) - y);
        }

        public Box Grown(double by) => new(X - by, Y - by, Width + 2 * by, Height + 2 * by);

        public bool Contains(Box o) =>
            o.X >= X - 0.01 && o.Y >= Y - 0.01 && o.X + o.Width <= X + Width + 0.01 && o.Y + o.Height <= Y + Height + 0.01;

        public override string ToString() =>
            string.Create(CultureInfo.InvariantCulture, $"[{X:0.#}, {Y:0.#}, {Width:0.#} × {Height:0.#}]");
    }
}
