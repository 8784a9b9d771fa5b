using System.Numerics;

/// <summary>
/// Builds the app's screens the same way everywhere: a canvas, cards, labels, buttons and fields in the
/// app's look, placed with anchors on the 1080 × 1920 reference canvas.
/// </summary>
public static class UiKit
{
    public const float CardRadius = 36;
    public const float ButtonHeight = 128;
    public const float FieldHeight = 120;

    /// <summary>Font size of a short note beside a control: a reason, a hint, a countdown.</summary>
    public const float NoteFontSize = 36;

    /// <summary>Opacity of a control that shows something not available yet (a surah without files).</summary>
    public const float UnavailableAlpha = 0.5f;

    /// <summary>A root canvas filling the screen, with the app's background.</summary>
    public static GameObject Canvas(string name = "Canvas", Color? background = null, int sortingOrder = 0)
    {
        var root = new GameObject(name);
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        if (background is { } color)
            root.AddComponent<Image>().Color = color;
        return root;
    }

    /// <summary>A child filling its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static GameObject Fill(GameObject parent, string name, float inset = 0)
    {
        var go = new GameObject(name, parent);
        Stretch(go, inset);
        return go;
    }

    /// <summary>A rounded panel of one colour.</summary>
    public static GameObject Panel(GameObject parent, string name, Color color, float radius = CardRadius)
    {
        var go = new GameObject(name, parent);
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return go;
    }

    /// <summary>A white card with rounded corners.</summary>
    public static GameObject Card(GameObject parent, string name) => Panel(parent, name, Palette.Card);

    public static Text Label(GameObject parent, string name, string text, float size = 44, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var go = new GameObject(name, parent);
        var label = go.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color ?? Palette.Ink;
        label.Alignment = alignment;
        label.Bold = bold;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A large rounded button with a centred label; filled blue, or white with navy text when not primary.</summary>
    public static Button Button(GameObject parent, string name, string label, bool primary = true, float fontSize = 46)
    {
        var go = Panel(parent, name, primary ? Palette.Blue : Palette.Card, ButtonHeight / 2);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = go.GetComponent<Image>();
        var text = Label(go, "Text", label, fontSize, primary ? Color.White : Palette.Navy, bold: true);
        Stretch(text.GameObject, 12);
        Size(go, 0, ButtonHeight);
        return button;
    }

    /// <summary>Width of the edge line of a white button on a light screen.</summary>
    public const float OutlineWidth = 4;

    /// <summary>Gives a white (not primary) button a blue edge, so that on a light screen it reads as a button that works.</summary>
    public static Button Outlined(Button button)
    {
        if (button.GetComponent<Image>() is { } image)
        {
            image.OutlineColor = Palette.Blue;
            image.OutlineWidth = OutlineWidth;
        }
        return button;
    }

    /// <summary>A one-line input field on a light rounded panel, with a grey placeholder.</summary>
    public static InputField Field(GameObject parent, string name, string placeholder, bool password = false)
    {
        var go = Panel(parent, name, Color.FromHex("#F5F8FD"), 24);
        var field = go.AddComponent<InputField>();
        field.TargetGraphic = go.GetComponent<Image>();
        var hint = Label(go, "Placeholder", placeholder, 42, Palette.Muted, TextAnchor.MiddleLeft);
        Stretch(hint.GameObject, 32, 8);
        hint.Wrap = false;
        var text = Label(go, "Text", "", 42, Palette.Ink, TextAnchor.MiddleLeft);
        Stretch(text.GameObject, 32, 8);
        text.Wrap = false;
        field.Placeholder = hint;
        field.TextComponent = text;
        if (password)
            field.ContentType = ContentType.Password;
        Size(go, 0, FieldHeight);
        return field;
    }

    /// <summary>Stretches an object over its parent, inset horizontally by <paramref name="x"/> and vertically by <paramref name="y"/>.</summary>
    public static void Stretch(GameObject go, float x = 0, float? y = null) =>
        go.Transform.Stretch(x, x, y ?? x, y ?? x);

    /// <summary>
    /// Places an object as a horizontal band: full parent width less <paramref name="margin"/> on each side,
    /// its top <paramref name="top"/> units below the parent's top edge.
    /// </summary>
    public static void Band(GameObject go, float top, float height, float margin = 0) =>
        go.Transform.TopStretch(height, top, margin, margin);

    /// <summary>Places an object by its centre relative to the parent's centre.</summary>
    public static void Centre(GameObject go, float x, float y, float width, float height)
    {
        var rt = go.Transform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(width, height);
    }

    /// <summary>Sets the size without touching the anchors (a zero width keeps the current one).</summary>
    public static void Size(GameObject go, float width, float height)
    {
        var rt = go.Transform;
        rt.SizeDelta = new Vector2(width == 0 ? rt.SizeDelta.X : width, height);
    }
}
