/*
 * Turns a running world into an indented JSON snapshot, which the script runner writes for a dump
 * step and beside a screenshot when that is asked for. The UI's draw list is built first and
 * indexed by object; then each loaded scene's tree is walked from its roots, parents before
 * children, and each object's own state is joined with what the index holds for it. The index is
 * passed down the walk, so a single draw list serves the whole dump. The world is read on the
 * spot, so the result shows the moment of the call.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Noriva.Engine;

namespace Noriva.Desktop.Scripting;

/// <summary>Writes the active scene and every object of the loaded scenes as JSON, for scripts and tests to read.</summary>
public static class SceneDump
{
    /// <summary>Writes the dump of <paramref name="world"/> to a file, making its folder.</summary>
    public static void WriteFile(World world, string path)
    {
        // A bare name such as "dump.json" has an empty folder part, which CreateDirectory rejects;
        // making the path absolute first gives it the current directory.
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // The JSON is built in full before the file is opened, so a failure while reading the
        // world leaves an earlier dump untouched. The encoding leaves out the byte order mark,
        // which some JSON readers refuse.
        File.WriteAllText(full, ToJson(world), new UTF8Encoding(false));
    }

    /// <summary>The dump as indented JSON text.</summary>
    public static string ToJson(World world)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so this block must close, and thereby flush, before the
        // stream is turned into text below.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("scene", world.Scenes.ActiveName);
            w.WriteNumber("time", Math.Round(world.Time.TimeSinceStart, 3));
            w.WriteStartArray("objects");
            var drawn = Drawn(world);
            foreach (var scene in world.Scenes.Loaded)
            {
                foreach (var root in scene.RootObjects)
                    WriteTree(w, root, drawn);
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Stands in when the world has no font metrics service, so that line boxes can still be
    /// measured; their widths then follow its fixed advance, not a real font.
    /// </summary>
    private static readonly IFontMetrics s_fallback = new FixedAdvanceFontMetrics();

    /// <summary>What the next frame draws, as the renderer gets it (final colour, clip), and in which order.</summary>
    private static Dictionary<GameObject, (int Order, DrawItem Item)> Drawn(World world)
    {
        // The order is the index in the whole list, so skipped items leave gaps. An object with an
        // image at 4 and a text at 5 is kept as the text at 5; an image that comes after its text
        // is ignored. Among several images the first stays, among several texts the last.
        var list = new DrawList();
        world.Ui.BuildDrawList(list);
        var drawn = new Dictionary<GameObject, (int, DrawItem)>();
        for (var i = 0; i < list.Items.Count; i++)
        {
            var item = list.Items[i];
            // an object's text is what a layout check reads, before any picture behind it
            if (item.Kind is DrawKind.Text or DrawKind.Image && (item.Kind == DrawKind.Text || !drawn.ContainsKey(item.Object)))
                drawn[item.Object] = (i, item);
        }
        return drawn;
    }

    /// <summary>
    /// A destroyed object is left out with its whole subtree. Inactive objects are still written,
    /// with their flags, so a reader can tell hidden from absent.
    /// </summary>
    private static void WriteTree(Utf8JsonWriter w, GameObject o, Dictionary<GameObject, (int Order, DrawItem Item)> drawn)
    {
        if (o.IsDestroyed)
            return;
        WriteObject(w, o, drawn);
        foreach (var child in o.Children)
            WriteTree(w, child, drawn);
    }

    private static void WriteObject(Utf8JsonWriter w, GameObject o, Dictionary<GameObject, (int Order, DrawItem Item)> drawn)
    {
        w.WriteStartObject();
        w.WriteString("path", o.Path);
        w.WriteString("scene", o.Scene.Name);
        w.WriteBoolean("active", o.ActiveInHierarchy);
        w.WriteBoolean("activeSelf", o.ActiveSelf);
        // The position is the centre of the world rectangle, not the pivot, while the scale is the
        // object's own, without its parents'.
        var rect = o.Transform.GetWorldRect();
        WritePair(w, "position", rect.Center.X, rect.Center.Y);
        WritePair(w, "size", rect.Width, rect.Height);
        WritePair(w, "scale", o.Transform.LocalScale.X, o.Transform.LocalScale.Y);

        var selectable = o.GetComponent<Selectable>();
        if (selectable is not null)
            w.WriteBoolean("interactable", selectable.IsInteractable());

        switch (selectable)
        {
            case InputField field:
                w.WriteString("control", "InputField");
                // a password never leaves the app in the clear, not even in a dump
                w.WriteString("text", field.IsPassword ? field.DisplayText : field.Text);
                w.WriteBoolean("password", field.IsPassword);
                w.WriteBoolean("focused", field.IsFocused);
                if (field.Placeholder is { } ph)
                    w.WriteString("placeholder", ph.Value);
                break;
            case Button button:
                w.WriteString("control", "Button");
                w.WriteString("text", button.Label);
                break;
            case Toggle toggle:
                w.WriteString("control", "Toggle");
                w.WriteBoolean("isOn", toggle.IsOn);
                break;
            case Dropdown dropdown:
                w.WriteString("control", "Dropdown");
                w.WriteNumber("value", dropdown.Value);
                w.WriteBoolean("expanded", dropdown.IsExpanded);
                w.WriteStartArray("options");
                foreach (var option in dropdown.Options)
                    w.WriteStringValue(option.Text);
                w.WriteEndArray();
                if (dropdown.CaptionText is { } caption)
                    w.WriteString("text", caption.Value);
                break;
            case Slider slider:
                w.WriteString("control", "Slider");
                w.WriteNumber("value", slider.Value);
                w.WriteNumber("min", slider.MinValue);
                w.WriteNumber("max", slider.MaxValue);
                break;
        }

        if (o.GetComponent<ScrollRect>() is { } scroll)
        {
            w.WriteString("control", "ScrollRect");
            w.WriteNumber("scroll", Math.Round(scroll.VerticalNormalizedPosition, 4));
        }
        // Objects with a selectable are passed over here because the cases above may already have
        // written a "text" property, and a second one would make the JSON ambiguous.
        if (o.GetComponent<Text>() is { } text && selectable is null)
        {
            w.WriteString("text", text.Value);
            w.WriteString("color", text.Color.ToHex());
            w.WriteNumber("fontSize", text.FontSize);
        }
        // Having an "order" property is what marks an object as drawn. An image that is not in the
        // draw list falls back to its component's own colour and sprite size instead.
        if (drawn.TryGetValue(o, out var shown))
            WriteDrawn(w, shown.Order, shown.Item);
        else if (o.GetComponent<Image>() is { } image)
        {
            w.WriteString("color", image.Color.ToHex());
            if (image.Sprite is { } sprite)
                WritePair(w, "sprite", sprite.Width, sprite.Height);
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// How a drawn graphic is drawn: its place in the draw order, its final alpha, its rectangle and clip, and for a
    /// text a box per laid-out line (the line's measured width by the font size, where the renderer puts the
    /// glyphs), all on the canvas.
    /// </summary>
    private static void WriteDrawn(Utf8JsonWriter w, int order, DrawItem item)
    {
        w.WriteNumber("order", order);
        w.WriteNumber("alpha", Math.Round(item.Color.A, 3));
        WriteRect(w, "rect", item.Bounds);
        // A missing "clip" means that the graphic is not clipped.
        if (item.HasClip)
            WriteRect(w, "clip", item.Clip);
        if (item.Text is not { } text)
            return;
        var metrics = text.GameObject.World.Services.Find<IFontMetrics>() ?? s_fallback;
        var lines = text.Lines;
        // the glyphs sit in the middle of the line's height, the leading shared above and below
        var leading = (text.LineHeight - text.FontSize) / 2;
        w.WriteStartArray("lines");
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].Trim().Length == 0)
                continue;
            var origin = text.GetLineOrigin(i);
            var width = metrics.MeasureWidth(lines[i], text.FontSize, text.Bold);
            var t = text.Transform;
            // With a line height of 48 and a font size of 40 the leading is 4, so the box runs
            // from 44 to 4 below the line's origin. The corners are sorted after the transform,
            // since a negative scale can swap them.
            var a = t.LocalToCanvas(new(origin.X, origin.Y - leading - text.FontSize));
            var b = t.LocalToCanvas(new(origin.X + width, origin.Y - leading));
            WriteRect(w, null, Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)));
        }
        w.WriteEndArray();
    }

    /// <summary>
    /// Pass null for the name when writing inside an array, where the JSON writer refuses property
    /// names, and a name when writing inside an object.
    /// </summary>
    private static void WriteRect(Utf8JsonWriter w, string? name, Rect r)
    {
        if (name is null)
            w.WriteStartArray();
        else
            w.WriteStartArray(name);
        w.WriteNumberValue(Math.Round(r.X, 2));
        w.WriteNumberValue(Math.Round(r.Y, 2));
        w.WriteNumberValue(Math.Round(r.Width, 2));
        w.WriteNumberValue(Math.Round(r.Height, 2));
        w.WriteEndArray();
    }

    /// <summary>
    /// Rounding also widens to double, so 0.1f is written as 0.1 and not with its float error. NaN
    /// or infinity makes the writer throw, which ends the dump.
    /// </summary>
    private static void WritePair(Utf8JsonWriter w, string name, float a, float b)
    {
        w.WriteStartArray(name);
        w.WriteNumberValue(Math.Round(a, 2));
        w.WriteNumberValue(Math.Round(b, 2));
        w.WriteEndArray();
    }
}
