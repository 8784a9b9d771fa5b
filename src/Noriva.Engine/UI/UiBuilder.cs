using System.Numerics;

namespace Noriva.Engine;

/// <summary>Builds the standard controls with their child objects, in the registered <see cref="UiTheme"/>; scenes then place them.</summary>
public static class UiBuilder
{
    /// <summary>
    /// Looked up again at each use, so a theme must be registered before the build call that should
    /// show it; nothing here restyles controls already built.
    /// </summary>
    private static UiTheme Theme => UiTheme.Current;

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

    /// <summary>
    /// An image of fixed size, where Panel fills its parent. The method shares its name with the
    /// component type, but inside AddComponent&lt;Image&gt; the name still means the type.
    /// </summary>
    public static Image Image(GameObject parent, string name, Color color, Vector2 size, float cornerRadius = 0)
    {
        var o = new GameObject(name, parent);
        o.Transform.SizeDelta = size;
        var img = o.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = cornerRadius;
        return img;
    }

    /// <summary>
    /// A label that ignores presses; a null size or colour falls back to the theme's FontSize and
    /// Ink.
    /// </summary>
    public static Text Text(GameObject parent, string name, string value, float? fontSize = null,
        TextAnchor alignment = TextAnchor.MiddleLeft, Color? color = null, bool bold = false)
    {
        var size = fontSize ?? Theme.FontSize;
        var o = new GameObject(name, parent);
        // The box is 1.6 times the font size high, to leave room around one line: size 44 gives
        // 70.4 units.
        o.Transform.SizeDelta = new(800, size * 1.6f);
        var t = o.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Alignment = alignment;
        t.Color = color ?? Theme.Ink;
        t.Bold = bold;
        // With this on, a label lying over a button or toggle could take the press meant for the
        // control behind it.
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A rounded button in the accent colour with a label child "Text".</summary>
    public static Button Button(GameObject parent, string name, string label, Color? color = null, Color? labelColor = null)
    {
        var o = new GameObject(name, parent);
        o.Transform.SizeDelta = new(640, Theme.ControlHeight);
        var img = o.AddComponent<Image>();
        img.Color = color ?? Theme.Accent;
        img.CornerRadius = Theme.CornerRadius;
        var b = o.AddComponent<Button>();
        b.TargetGraphic = img;
        var t = Text(o, "Text", label, Theme.FontSize, TextAnchor.MiddleCenter, labelColor ?? Theme.OnAccent, bold: true);
        // Replaces the 800-wide box from Text, so the label follows the button's width with 16
        // units free at each side.
        t.Transform.Stretch(16, 16);
        return b;
    }

    /// <summary>
    /// A pill-shaped button of the theme's button height and font: filled with the accent colour, or, when not
    /// primary, the surface colour with primary-coloured text.
    /// </summary>
    public static Button ActionButton(GameObject parent, string name, string label, bool primary = true, float? fontSize = null)
    {
        // Button does the assembly; the lines below overwrite its radius, font size, label insets
        // and height, so a change to Button's child objects also reaches this method.
        var b = Button(parent, name, label, primary ? Theme.Accent : Theme.Surface, primary ? Theme.OnAccent : Theme.Primary);
        ((Image)b.TargetGraphic!).CornerRadius = UiTheme.Pill(Theme.ButtonHeight);
        // Cannot be null as long as Button adds its "Text" child.
        var t = b.GetComponentInChildren<Text>()!;
        t.FontSize = fontSize ?? Theme.ButtonFontSize;
        t.Transform.Stretch(12, 12, 12, 12);
        // Keeps the width Button chose and swaps only the height: 640 × 120 becomes 640 × 128 in
        // the neutral theme, which matches the pill radius of 64 set above.
        b.Transform.SizeDelta = new(b.Transform.SizeDelta.X, Theme.ButtonHeight);
        return b;
    }

    /// <summary>A check box ("Background" with "Checkmark") and a label "Label".</summary>
    public static Toggle Toggle(GameObject parent, string name, string label, bool isOn = false)
    {
        var o = new GameObject(name, parent);
        o.Transform.SizeDelta = new(640, Theme.ControlHeight);
        var hit = o.AddComponent<Image>();
        // The clear image covers the whole row, so a press on the label or the gap has something
        // to hit, not just the 72-unit box.
        hit.Color = Color.Clear;
        var box = Image(o, "Background", Theme.Surface, new(72, 72), Theme.CornerRadius / 2);
        box.Transform.Place(new(0, 0.5f), new(12, 0), new(72, 72));
        // the empty box must show on a white card too
        box.OutlineColor = Theme.Outline;
        box.OutlineWidth = Theme.OutlineWidth;
        var check = Image(box.GameObject, "Checkmark", Theme.Accent, new(48, 48), Theme.CornerRadius / 3);
        check.Transform.Place(new(0.5f, 0.5f), Vector2.Zero, new(48, 48));
        var text = Text(o, "Label", label);
        // The left inset of 108 keeps the label clear of the box, which is 72 wide and placed at
        // an offset of 12.
        text.Transform.Stretch(108, 0);
        var toggle = o.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        // Sets the start value silently, since building a control is not a change made by the
        // user. Graphic is assigned first so that a true value can show the check mark.
        toggle.SetIsOnWithoutNotify(isOn);
        // Needed when isOn is false: a new Toggle is already off, so its Set returns early and
        // never reaches ShowGraphic, and the check mark would stay visible on an unchecked box.
        check.Enabled = isOn;
        return toggle;
    }

    /// <summary>A rounded field in the theme's field colour with "Placeholder" and "Text" labels.</summary>
    public static InputField InputField(GameObject parent, string name, string placeholder,
        ContentType contentType = ContentType.Standard, LineType lineType = LineType.SingleLine)
    {
        var singleLine = lineType == LineType.SingleLine;
        var o = new GameObject(name, parent);
        // Only a single-line field takes its height from the theme; the other line types get a
        // fixed 320 units.
        o.Transform.SizeDelta = new(840, singleLine ? Theme.FieldHeight : 320);
        var img = o.AddComponent<Image>();
        img.Color = Theme.Field;
        img.CornerRadius = Theme.FieldRadius;
        var alignment = singleLine ? TextAnchor.MiddleLeft : TextAnchor.UpperLeft;
        // Leaves 104 of 120 units for a single line in the neutral theme, and 280 of 320 for
        // taller fields, whose text starts at the top and so needs more air there.
        var inset = singleLine ? 8 : 20;
        var ph = Text(o, "Placeholder", placeholder, Theme.FieldFontSize, alignment, Theme.Muted);
        ph.Transform.Stretch(32, 32, inset, inset);
        ph.Wrap = !singleLine;
        var label = Text(o, "Text", "", Theme.FieldFontSize, alignment, Theme.Ink);
        // Same insets, font size, alignment and wrapping as the placeholder, so typed text appears
        // where the hint stood; change both together.
        label.Transform.Stretch(32, 32, inset, inset);
        label.Wrap = !singleLine;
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
        o.Transform.SizeDelta = new(840, Theme.ControlHeight);
        var img = o.AddComponent<Image>();
        img.Color = Theme.Surface;
        img.CornerRadius = Theme.CornerRadius;
        var caption = Text(o, "Label", "", Theme.FontSize, TextAnchor.MiddleLeft, Theme.Ink);
        // The right inset of 110 keeps long captions out from under the 72-wide arrow, placed 24
        // units in from the right edge.
        caption.Transform.Stretch(32, 110);
        // a downward triangle reads as "open the list"
        var arrow = Text(o, "Arrow", "\u25BC", Theme.CaptionFontSize, TextAnchor.MiddleCenter, Theme.Primary);
        arrow.Transform.Place(new(1, 0.5f), new(-24, 0), new(72, 72));
        var d = o.AddComponent<Dropdown>();
        d.TargetGraphic = img;
        d.CaptionText = caption;
        // Added last, when the dropdown already has its caption label to work with.
        d.AddOptions(options);
        return d;
    }

    /// <summary>A slider: "Background", "Fill Area/Fill" and "Handle Slide Area/Handle".</summary>
    public static Slider Slider(GameObject parent, string name, float min = 0, float max = 1, float value = 0)
    {
        var o = new GameObject(name, parent);
        o.Transform.SizeDelta = new(840, 96);
        var bg = Image(o, "Background", Theme.Line, Vector2.Zero, Theme.CornerRadius / 2);
        // Insets of 38 above and below leave a track 20 units high in the 96-unit control; the
        // fill area uses the same insets to lie exactly over it.
        bg.Transform.Stretch(0, 0, 38, 38);
        var area = new GameObject("Fill Area", o);
        area.Transform.Stretch(24, 24, 38, 38);
        var fill = Image(area, "Fill", Theme.Accent, Vector2.Zero, Theme.CornerRadius / 2);
        fill.Transform.Stretch();
        var handleArea = new GameObject("Handle Slide Area", o);
        // Inset by 24 at both ends like the fill area, so fill and handle measure the value over
        // the same 792 units. It keeps the full height, which makes the handle taller than the
        // track.
        handleArea.Transform.Stretch(24, 24);
        var handle = Image(handleArea, "Handle", Theme.Primary, new(56, 0), UiTheme.Pill(56));
        handle.Transform.SizeDelta = new(56, 0);
        var s = o.AddComponent<Slider>();
        s.TargetGraphic = handle;
        s.FillRect = fill.Transform;
        s.HandleRect = handle.Transform;
        fill.Transform.SizeDelta = Vector2.Zero;
        // The range goes in before the value, so that a value of 50 in a range of 0 to 100 meets
        // its own limits and not the slider's defaults.
        s.MinValue = min;
        s.MaxValue = max;
        s.Value = value;
        return s;
    }

    /// <summary>
    /// A row spanning its parent's width at the top, <paramref name="height"/> tall and <paramref name="top"/> below the
    /// parent's top edge: its children share the width less the padding and the spacing, and span its height.
    /// </summary>
    public static HorizontalLayoutGroup Row(GameObject parent, string name, float height, float top = 0, float spacing = 0,
        float padding = 0)
    {
        var o = new GameObject(name, parent);
        o.Transform.TopStretch(height, top);
        var row = o.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = spacing;
        row.Padding = new RectOffset(padding, padding);
        return row;
    }

    /// <summary>A vertical scroll view: "Viewport" (clipping) and "Content" (stacked children, sized to fit).</summary>
    public static ScrollRect ScrollView(GameObject parent, string name, float spacing = 24, float padding = 24)
    {
        var o = new GameObject(name, parent);
        o.Transform.Stretch();
        var hit = o.AddComponent<Image>();
        // Invisible, but gives the scroll view a surface to press in the gaps between its
        // children.
        hit.Color = Color.Clear;
        var viewport = new GameObject("Viewport", o);
        viewport.Transform.Stretch();
        // Cuts off content outside the viewport; UiDriver also looks for this mask when it works
        // out which part of an object can be tapped.
        viewport.AddComponent<RectMask>();
        var content = new GameObject("Content", viewport);
        // Pinned to the top with no height of its own; the layout group and the size fitter below
        // supply it.
        content.Transform.TopStretch(0);
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        // Counts towards the content height: two children of 100 with the default spacing and
        // padding need 24 + 100 + 24 + 100 + 24 = 272.
        layout.Padding = new RectOffset(padding, padding, padding, padding);
        // Shows only if ChildControlWidth is turned off, as children otherwise fill the width. In
        // a group 1000 wide with padding 24, a child of 640 would then start at 24 + (952 - 640) /
        // 2 = 180.
        layout.ChildAlignment = TextAnchor.UpperCenter;
        content.AddComponent<ContentSizeFitter>();
        var s = o.AddComponent<ScrollRect>();
        s.Viewport = viewport.Transform;
        s.Content = content.Transform;
        return s;
    }
}
