using System.Numerics;
using Noriva.App.Core;
using Noriva.App.Core.Connectivity;
using Noriva.App.Quran;
using Noriva.App.UI;

namespace Noriva.App.Screens;

/// <summary>The frame every screen of the selected surah shares: a navy header with a back button, the surah's name and what the screen is.</summary>
public static class SurahScreen
{
    public const float HeaderHeight = 300;
    public const float Margin = 40;

    /// <summary>The gap between neighbours of a row.</summary>
    public const float Gap = 24;

    /// <summary>How far a caption stands in from the left edge of the control under it.</summary>
    public const float CaptionInset = 8;

    /// <summary>The height of a toggle's white card.</summary>
    public const float ToggleHeight = 120;

    /// <summary>The width between the screen's margins.</summary>
    public static float ContentWidth => RectTransform.CanvasSize.X - 2 * Margin;

    /// <summary>A canvas with the header; the back button is returned for the caller to wire.</summary>
    public static GameObject Create(string canvasName, string subtitle, out Button back)
    {
        var root = UiKit.Canvas(canvasName, Palette.Background);
        var header = UiKit.Panel(root, "Header", Palette.Navy, AppTheme.Square);
        UiKit.Band(header, 0, HeaderHeight);
        back = UiKit.Button(header, "BackBtn", CoreTexts.Back, primary: false, fontSize: AppTheme.TextSize.Text);
        back.Transform.Place(new Vector2(0, 1), new Vector2(Margin, -36), new Vector2(260, 110));
        var title = UiKit.Label(header, "Title", "", AppTheme.TextSize.Header, Palette.OnDark, bold: true);
        UiKit.Band(title.GameObject, 150, 90, Margin);
        title.Wrap = false;
        header.AddComponent<SubMenu>().TitleText = title;
        var about = UiKit.Label(header, "Subtitle", subtitle, AppTheme.TextSize.Small, Palette.OnDarkSoft);
        UiKit.Band(about.GameObject, 236, 56, Margin);
        return root;
    }

    /// <summary>Makes <paramref name="back"/> move to <paramref name="scene"/> through the loading scene; the back key does the same.</summary>
    public static void BackThroughLoading(Button back, string scene)
    {
        var move = back.GameObject.AddComponent<GoToScene>();
        move.SceneToLoad = scene;
        move.UseBackBtn = true;
    }

    /// <summary>The selected surah's number of ayat, 0 when unknown.</summary>
    public static int TotalAyat()
    {
        var n = GameSingleton.Instance.Data?.TotalAyat ?? 0;
        return n > 0 ? n : 0;
    }

    /// <summary>A card holding a page picture that keeps its proportions; returns the image.</summary>
    public static Image AyatCard(GameObject root, float top, float height, out Text status) => AyatCard(root, top, height, out status, out _);

    /// <summary>The card with its status text (no picture at all) and its hint under a placeholder page.</summary>
    public static Image AyatCard(GameObject root, float top, float height, out Text status, out Text hint)
    {
        var card = UiKit.Card(root, "AyatCard");
        UiKit.Band(card, top, height, Margin);
        status = UiKit.Label(card, "Status", "", AppTheme.TextSize.Text, Palette.Muted);
        UiKit.Stretch(status.GameObject, 60);
        var picture = new GameObject("AyatImage", card);
        UiKit.Stretch(picture, 32);
        var image = picture.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        // along the card's lower edge, under the placeholder picture
        hint = UiKit.Label(card, "Hint", "", AppTheme.TextSize.Caption, Palette.Navy, bold: true);
        var rt = hint.Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.5f, 0);
        rt.AnchoredPosition = new Vector2(0, 24);
        rt.SizeDelta = new Vector2(-2 * Margin, 64);
        return image;
    }

    /// <summary>A toggle with a large label on a white card band across the screen.</summary>
    public static Toggle Toggle(GameObject parent, string name, string label, float top)
    {
        var toggle = Toggle(parent, name, label);
        UiKit.Band(toggle.GameObject.Parent!, top, ToggleHeight, Margin);
        return toggle;
    }

    /// <summary>A toggle on a white card that a row sizes; a long label wraps within it.</summary>
    public static Toggle Toggle(GameObject parent, string name, string label)
    {
        var row = UiKit.Card(parent, name + "Row");
        UiKit.Size(row, 0, ToggleHeight);
        var toggle = UiKit.Toggle(row, name, label);
        toggle.Transform.Stretch(24, 24, 0, 0);
        // the unchecked box must show on the white row
        var box = toggle.GameObject.Find("Background")?.GetComponent<Image>();
        if (box != null)
            box.Color = Palette.Line;
        var text = toggle.GameObject.Find("Label")?.GetComponent<Text>();
        if (text != null)
        {
            text.FontSize = AppTheme.TextSize.Body;
            text.Color = Palette.Navy;
            text.Wrap = true;
        }
        return toggle;
    }

    /// <summary>A drop-down with a caption above it, for a row to size and place.</summary>
    public static Dropdown Dropdown(GameObject parent, string name, string caption)
    {
        var dropdown = UiKit.Dropdown(parent, name, []);
        UiKit.Size(dropdown.GameObject, 0, UiKit.FieldHeight);
        var label = UiKit.Label(dropdown.GameObject, "Caption", caption, AppTheme.TextSize.Caption, Palette.Muted, TextAnchor.MiddleLeft);
        UiKit.Band(label.GameObject, -60, 56, CaptionInset);
        return dropdown;
    }

    /// <summary>A row between the screen's margins, <paramref name="top"/> below the top; its children share its width.</summary>
    public static HorizontalLayoutGroup Row(GameObject parent, string name, float top, float height, float spacing = Gap) =>
        UiBuilder.Row(parent, name, height, top, spacing, Margin);

    /// <summary>A row of equal buttons across the screen, <paramref name="top"/> below the top.</summary>
    public static Button[] ButtonRow(GameObject parent, float top, float height, float fontSize, params (string Name, string Label, bool Primary)[] buttons)
    {
        var row = Row(parent, "Buttons", top, height).GameObject;
        var made = new Button[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, label, primary) = buttons[i];
            var button = UiKit.Button(row, name, label, primary, fontSize);
            if (!primary)
                UiKit.Outlined(button);
            made[i] = button;
        }
        return made;
    }

    /// <summary>The memorization star: a navy circle <paramref name="size"/> wide, <paramref name="top"/> below the root's top, with a star button named <paramref name="name"/>.</summary>
    public static Button StarButton(GameObject root, string name, float top, float size, float inset)
    {
        var circle = UiKit.Panel(root, "StarCircle", Palette.Navy, size / 2);
        circle.Transform.Place(new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(size, size));
        var star = new GameObject(name, circle);
        UiKit.Stretch(star, inset);
        var starImage = star.AddComponent<Image>();
        StarMark.Show(starImage, marked: false);
        var button = star.AddComponent<Button>();
        button.TargetGraphic = starImage;
        return button;
    }

    /// <summary>Previous, the page-number field and next, in one row <paramref name="top"/> below the top.</summary>
    public static InputField PageRow(GameObject parent, float top, out Button prev, out Button next)
    {
        // the buttons share what the field leaves; the lower field sits in the middle of the buttons' height
        var row = Row(parent, "PageRow", top, UiKit.ButtonHeight);
        row.ChildControlHeight = false;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        prev = UiKit.Outlined(UiKit.Button(row.GameObject, "PrevBtn", QuranTexts.Previous, primary: false, fontSize: AppTheme.TextSize.Text));
        var field = UiKit.Field(row.GameObject, "PageNumber", QuranTexts.AyatField);
        field.GameObject.AddComponent<LayoutElement>()!.PreferredWidth = 240;
        field.ContentType = ContentType.IntegerNumber;
        field.CharacterLimit = 4;
        var text = field.TextComponent;
        if (text != null)
            text.Alignment = TextAnchor.MiddleCenter;
        if (field.Placeholder != null)
            field.Placeholder.Alignment = TextAnchor.MiddleCenter;
        next = UiKit.Button(row.GameObject, "NextBtn", QuranTexts.Next, primary: true, fontSize: AppTheme.TextSize.Text);
        return field;
    }
}
