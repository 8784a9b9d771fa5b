using System.Numerics;

namespace Noriva.App.UI;

/// <summary>
/// The app's styling layer over the engine's <see cref="UiBuilder"/>: a canvas, cards, labels, buttons and fields in
/// the app's theme, placed with anchors on the reference canvas (<see cref="RectTransform.CanvasSize"/>). A scene builds with this or with
/// <see cref="UiBuilder"/>, never both.
/// </summary>
public static class UiKit
{
    public const float CardRadius = AppTheme.CardRadius;
    public const float ButtonHeight = AppTheme.ButtonHeight;
    public const float FieldHeight = AppTheme.FieldHeight;

    // the size a new object has: the caller's placement decides the real one
    private static readonly Vector2 Unplaced = new(100, 100);

    /// <summary>Opacity of a control that shows something not available yet (a surah without files).</summary>
    public const float UnavailableAlpha = 0.5f;

    /// <summary>A root canvas filling the screen, with the app's background.</summary>
    public static GameObject Canvas(string name = "Canvas", Color? background = null, int sortingOrder = 0)
    {
        var root = UiBuilder.Canvas(name, sortingOrder).GameObject;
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
    public static GameObject Panel(GameObject parent, string name, Color color, float radius = CardRadius) =>
        UiBuilder.Image(parent, name, color, Unplaced, radius).GameObject;

    /// <summary>A white card with rounded corners.</summary>
    public static GameObject Card(GameObject parent, string name) => Panel(parent, name, Palette.Card);

    public static Text Label(GameObject parent, string name, string text, float size = AppTheme.TextSize.Body, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = UiBuilder.Text(parent, name, text, size, alignment, color ?? Palette.Ink, bold);
        label.Transform.SizeDelta = Unplaced;
        return label;
    }

    /// <summary>A large rounded button with a centred label; filled blue, or white with navy text when not primary.</summary>
    public static Button Button(GameObject parent, string name, string label, bool primary = true, float fontSize = AppTheme.TextSize.Button)
    {
        var button = UiBuilder.ActionButton(parent, name, label, primary, fontSize);
        button.Transform.SizeDelta = new Vector2(Unplaced.X, ButtonHeight);
        return button;
    }

    /// <summary>Gives a white (not primary) button a blue edge, so that on a light screen it reads as a button that works.</summary>
    public static Button Outlined(Button button)
    {
        if (button.GetComponent<Image>() is { } image)
        {
            image.OutlineColor = Palette.Blue;
            image.OutlineWidth = AppTheme.OutlineWidth;
        }
        return button;
    }

    /// <summary>A one-line input field on a light rounded panel, with a grey placeholder.</summary>
    public static InputField Field(GameObject parent, string name, string placeholder, bool password = false)
    {
        var field = UiBuilder.InputField(parent, name, placeholder, password ? ContentType.Password : ContentType.Standard);
        field.Transform.SizeDelta = new Vector2(Unplaced.X, FieldHeight);
        return field;
    }

    /// <summary>A check box with its label, in the app's look.</summary>
    public static Toggle Toggle(GameObject parent, string name, string label, bool isOn = false) =>
        UiBuilder.Toggle(parent, name, label, isOn);

    /// <summary>A dropdown on a light rounded panel.</summary>
    public static Dropdown Dropdown(GameObject parent, string name, IEnumerable<string> options) =>
        UiBuilder.Dropdown(parent, name, options);

    /// <summary>A slider over the theme's line colour.</summary>
    public static Slider Slider(GameObject parent, string name, float min = 0, float max = 1, float value = 0) =>
        UiBuilder.Slider(parent, name, min, max, value);

    /// <summary>A vertical scroll view whose content stacks its children.</summary>
    public static ScrollRect ScrollView(GameObject parent, string name, float spacing = 24, float padding = 24) =>
        UiBuilder.ScrollView(parent, name, spacing, padding);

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
