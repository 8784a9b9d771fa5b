using System.Numerics;

namespace Noriva.Engine;

/// <summary>Builds the standard controls with their child objects, in the app's look; scenes then place them.</summary>
public static class UiBuilder
{
    /// <summary>A root object with a canvas (it fills the 1080 × 1920 canvas).</summary>
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var o = new GameObject(name);
        var c = o.AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        return c;
    }

    /// <summary>An image filling its parent; give it a colour, a radius or a sprite.</summary>
    public static Image Panel(GameObject parent, string name, Color color, float cornerRadius = 0)
    {
        var o = new GameObject(name, parent);
        o.Transform.Stretch();
        var img = o.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = cornerRadius;
        return img;
    }

    public static Image Image(GameObject parent, string name, Color color, Vector2 size, float cornerRadius = 0)
    {
        var o = new GameObject(name, parent);
        o.Transform.SizeDelta = size;
        var img = o.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = cornerRadius;
        return img;
    }

    public static Text Text(GameObject parent, string name, string value, float fontSize = UiLook.FontSize,
        TextAnchor alignment = TextAnchor.MiddleLeft, Color? color = null, bool bold = false)
    {
        var o = new GameObject(name, parent);
        o.Transform.SizeDelta = new(800, fontSize * 1.6f);
        var t = o.AddComponent<Text>();
        t.Value = value;
        t.FontSize = fontSize;
        t.Alignment = alignment;
        t.Color = color ?? UiLook.Ink;
        t.Bold = bold;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A blue rounded button with a white label child "Text".</summary>
    public static Button Button(GameObject parent, string name, string label, Color? color = null, Color? labelColor = null)
    {
        var o = new GameObject(name, parent);
        o.Transform.SizeDelta = new(640, UiLook.ControlHeight);
        var img = o.AddComponent<Image>();
        img.Color = color ?? UiLook.Blue;
        img.CornerRadius = UiLook.CornerRadius;
        var b = o.AddComponent<Button>();
        b.TargetGraphic = img;
        var t = Text(o, "Text", label, UiLook.FontSize, TextAnchor.MiddleCenter, labelColor ?? Color.White, bold: true);
        t.Transform.Stretch(16, 16);
        return b;
    }

    /// <summary>A check box ("Background" with "Checkmark") and a label "Label".</summary>
    public static Toggle Toggle(GameObject parent, string name, string label, bool isOn = false)
    {
        var o = new GameObject(name, parent);
        o.Transform.SizeDelta = new(640, UiLook.ControlHeight);
        var hit = o.AddComponent<Image>();
        hit.Color = Color.Clear;
        var box = Image(o, "Background", Color.White, new(72, 72), 14);
        box.Transform.Place(new(0, 0.5f), new(12, 0), new(72, 72));
        // the empty box must show on a white card too
        box.OutlineColor = UiLook.Outline;
        box.OutlineWidth = UiLook.OutlineWidth;
        var check = Image(box.GameObject, "Checkmark", UiLook.Blue, new(48, 48), 10);
        check.Transform.Place(new(0.5f, 0.5f), Vector2.Zero, new(48, 48));
        var text = Text(o, "Label", label);
        text.Transform.Stretch(108, 0);
        var toggle = o.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        check.Enabled = isOn;
        return toggle;
    }

    /// <summary>A white rounded field with "Placeholder" and "Text" labels.</summary>
    public static InputField InputField(GameObject parent, string name, string placeholder,
        ContentType contentType = ContentType.Standard, LineType lineType = LineType.SingleLine)
    {
        var o = new GameObject(name, parent);
        o.Transform.SizeDelta = new(840, lineType == LineType.SingleLine ? UiLook.ControlHeight : 320);
        var img = o.AddComponent<Image>();
        img.Color = Color.White;
        img.CornerRadius = UiLook.CornerRadius;
        var alignment = lineType == LineType.SingleLine ? TextAnchor.MiddleLeft : TextAnchor.UpperLeft;
        var ph = Text(o, "Placeholder", placeholder, UiLook.FontSize, alignment, UiLook.Muted);
        ph.Transform.Stretch(32, 32, 20, 20);
        var label = Text(o, "Text", "", UiLook.FontSize, alignment, UiLook.Ink);
        label.Transform.Stretch(32, 32, 20, 20);
        label.Wrap = lineType != LineType.SingleLine;
        var f = o.AddComponent<InputField>();
        f.TargetGraphic = img;
        f.TextComponent = label;
        f.Placeholder = ph;
        f.LineType = lineType;
        f.ContentType = contentType;
        return f;
    }

    /// <summary>A white rounded dropdown with a caption "Label" and an "Arrow".</summary>
    public static Dropdown Dropdown(GameObject parent, string name, IEnumerable<string> options)
    {
        var o = new GameObject(name, parent);
        o.Transform.SizeDelta = new(840, UiLook.ControlHeight);
        var img = o.AddComponent<Image>();
        img.Color = Color.White;
        img.CornerRadius = UiLook.CornerRadius;
        var caption = Text(o, "Label", "", UiLook.FontSize, TextAnchor.MiddleLeft, UiLook.Ink);
        caption.Transform.Stretch(32, 110);
        // a downward triangle reads as "open the list"
        var arrow = Text(o, "Arrow", "\u25BC", 36, TextAnchor.MiddleCenter, UiLook.Navy);
        arrow.Transform.Place(new(1, 0.5f), new(-24, 0), new(72, 72));
        var d = o.AddComponent<Dropdown>();
        d.TargetGraphic = img;
        d.CaptionText = caption;
        d.AddOptions(options);
        return d;
    }

    /// <summary>A slider: "Background", "Fill Area/Fill" and "Handle Slide Area/Handle".</summary>
    public static Slider Slider(GameObject parent, string name, float min = 0, float max = 1, float value = 0)
    {
        var o = new GameObject(name, parent);
        o.Transform.SizeDelta = new(840, 96);
        var bg = Image(o, "Background", UiLook.Line, Vector2.Zero, 12);
        bg.Transform.Stretch(0, 0, 38, 38);
        var area = new GameObject("Fill Area", o);
        area.Transform.Stretch(24, 24, 38, 38);
        var fill = Image(area, "Fill", UiLook.Blue, Vector2.Zero, 12);
        fill.Transform.Stretch();
        var handleArea = new GameObject("Handle Slide Area", o);
        handleArea.Transform.Stretch(24, 24);
        var handle = Image(handleArea, "Handle", UiLook.Navy, new(56, 0), 28);
        handle.Transform.SizeDelta = new(56, 0);
        var s = o.AddComponent<Slider>();
        s.TargetGraphic = handle;
        s.FillRect = fill.Transform;
        s.HandleRect = handle.Transform;
        fill.Transform.SizeDelta = Vector2.Zero;
        s.MinValue = min;
        s.MaxValue = max;
        s.Value = value;
        return s;
    }

    /// <summary>A vertical scroll view: "Viewport" (clipping) and "Content" (stacked children, sized to fit).</summary>
    public static ScrollRect ScrollView(GameObject parent, string name, float spacing = 24, float padding = 24)
    {
        var o = new GameObject(name, parent);
        o.Transform.Stretch();
        var hit = o.AddComponent<Image>();
        hit.Color = Color.Clear;
        var viewport = new GameObject("Viewport", o);
        viewport.Transform.Stretch();
        viewport.AddComponent<RectMask>();
        var content = new GameObject("Content", viewport);
        content.Transform.TopStretch(0);
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.Padding = new RectOffset(padding, padding, padding, padding);
        layout.ChildAlignment = TextAnchor.UpperCenter;
        content.AddComponent<ContentSizeFitter>();
        var s = o.AddComponent<ScrollRect>();
        s.Viewport = viewport.Transform;
        s.Content = content.Transform;
        return s;
    }
}
