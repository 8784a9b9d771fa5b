/*
 * Builds the gallery's objects in code: a header that stays in place and, below it, a scroll view
 * holding one card per group of controls. Build adds the GalleryController to the canvas first and
 * passes it to the builders whose controls it serves; each of them makes its controls and stores
 * them in the controller's fields. The pictures, the turning stars and the surahs get no
 * controller, because no text echoes them. The controller attaches its listeners in Awake, so
 * these fields must be filled before that runs.
 */
using System.Numerics;
using Noriva.App.Core;
using Noriva.App.UI;

namespace Noriva.App.Screens;

/// <summary>The gallery: every control of the app's look on one scrolling screen.</summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    /// <summary>
    /// Goes to both the slider and its first percentage text, so the two agree from the start.
    /// </summary>
    private const int StartVolume = 70;

    /// <summary>
    /// The order matters: BuildChoices selects the starting province by its index in this array.
    /// </summary>
    private static readonly string[] s_provinces =
    [
        "Aceh", "Sumatera Utara", "Sumatera Barat", "Riau", "DKI Jakarta", "Jawa Barat", "Jawa Tengah",
        "DI Yogyakarta", "Jawa Timur", "Bali", "Kalimantan Timur", "Sulawesi Selatan", "Papua",
    ];

    /// <summary>
    /// BuildSurahs takes the number of rows and the card's height from this array, so a new entry
    /// needs no change there.
    /// </summary>
    private static readonly (string Name, string Meaning, int Ayat)[] s_surahs =
    [
        ("Al-Fatihah", "Pembukaan", 7), ("Al-Ikhlas", "Memurnikan keesaan Allah", 4), ("Al-Falaq", "Waktu subuh", 5),
        ("An-Nas", "Manusia", 6), ("Al-Kautsar", "Nikmat yang berlimpah", 3), ("Al-'Asr", "Masa", 3),
    ];

    /// <summary>Creates the gallery's objects.</summary>
    public static void Build(Scene scene)
    {
        var canvas = UiBuilder.Canvas().GameObject;
        // The background is only decoration, so it is kept out of the hit test for touches.
        UiBuilder.Panel(canvas, "Background", Palette.Background).RaycastTarget = false;
        var controller = canvas.AddComponent<GalleryController>();

        BuildHeader(canvas, controller);

        var scroll = UiBuilder.ScrollView(canvas, "Scroll", spacing: 32, padding: 40);
        // The 300 left free at the top is the header's height in BuildHeader; change both
        // together, or the cards overlap the header or leave a gap.
        scroll.Transform.Stretch(0, 0, 300, 0);
        var content = scroll.Content!.GameObject;

        // The cards stand in the scroll content in the order of these calls.
        BuildButtons(content, controller);
        BuildFields(content, controller);
        BuildChoices(content, controller);
        BuildVolume(content, controller);
        BuildPictures(content);
        GalleryTurns.Build(content);
        BuildSurahs(content);
    }

    private static void BuildHeader(GameObject canvas, GalleryController controller)
    {
        var header = UiBuilder.Image(canvas, "Header", Palette.Navy, Vector2.Zero);
        header.Transform.TopStretch(300);
        header.RaycastTarget = false;
        var title = UiBuilder.Text(header.GameObject, "Title", GalleryTexts.Title, AppTheme.TextSize.Display, TextAnchor.MiddleLeft, Palette.OnDark, bold: true);
        title.Transform.TopStretch(110, 60, 56, 56);
        var subtitle = UiBuilder.Text(header.GameObject, "Subtitle", GalleryTexts.Subtitle, AppTheme.TextSize.Text,
            TextAnchor.MiddleLeft, Palette.Sky);
        subtitle.Transform.TopStretch(60, 176, 56, 56);
        var pill = UiBuilder.Image(header.GameObject, "StatusPill", Palette.Blue, Vector2.Zero, AppTheme.Pill(64));
        // Anchored at the header's top right corner, so the negative offsets move the pill left
        // and down into the header. Its height of 64 is also what its corner radius is made from.
        pill.Transform.Place(new Vector2(1, 1), new Vector2(-48, -64), new Vector2(360, 64));
        pill.RaycastTarget = false;
        controller.Status = UiBuilder.Text(pill.GameObject, "Status", GalleryTexts.Ready, AppTheme.TextSize.Fine, TextAnchor.MiddleCenter, Palette.OnDark, bold: true);
        controller.Status.Transform.Stretch(12, 12);
    }

    private static void BuildButtons(GameObject content, GalleryController controller)
    {
        var card = GalleryLook.Card(content, "Buttons", GalleryTexts.ButtonsHeading, 420);
        var save = UiBuilder.Button(card, "Save", CoreTexts.Save);
        save.Transform.Place(new Vector2(0, 1), new Vector2(GalleryLook.Inset, -140), new Vector2(440, AppTheme.ControlHeight));
        var cancel = UiBuilder.Button(card, "Cancel", CoreTexts.Cancel, Palette.Soft, Palette.Navy);
        cancel.Transform.Place(new Vector2(1, 1), new Vector2(-GalleryLook.Inset, -140), new Vector2(440, AppTheme.ControlHeight));
        var disabled = UiBuilder.Button(card, "Disabled", GalleryTexts.Disabled, Palette.Line, Palette.Muted);
        // Shown for its look only: it cannot be pressed and is not handed to the controller.
        disabled.Interactable = false;
        disabled.Transform.Place(new Vector2(0, 1), new Vector2(GalleryLook.Inset, -284), new Vector2(440, AppTheme.ControlHeight));
        var count = UiBuilder.Text(card, "TapCount", GalleryTexts.Taps(0), AppTheme.TextSize.Body, TextAnchor.MiddleLeft, Palette.Ink, bold: true);
        count.Transform.Place(new Vector2(1, 1), new Vector2(-GalleryLook.Inset, -284), new Vector2(440, AppTheme.ControlHeight));
        controller.SaveButton = save;
        controller.CancelButton = cancel;
        controller.TapCount = count;
    }

    private static void BuildFields(GameObject content, GalleryController controller)
    {
        // The height has to hold the lowest text: the greeting starts at 430 and is 80 high, so it
        // ends at 510 and leaves 50 below.
        var card = GalleryLook.Card(content, "Fields", GalleryTexts.FieldsHeading, 560);
        var name = GalleryLook.Row(UiBuilder.InputField(card, "Name", GalleryTexts.NamePlaceholder), 136);
        var password = GalleryLook.Row(UiBuilder.InputField(card, "Password", GalleryTexts.PasswordPlaceholder, ContentType.Password), 280);
        // Only the name is limited, which also bounds the greeting that is built from it.
        name.CharacterLimit = 40;
        // Left empty here, as the controller writes the greeting in its Awake.
        var greeting = UiBuilder.Text(card, "Greeting", "", AppTheme.TextSize.Field, TextAnchor.MiddleLeft, Palette.Blue, bold: true);
        greeting.Transform.TopStretch(80, 430, GalleryLook.Inset, GalleryLook.Inset);
        StyleField(name);
        StyleField(password);
        controller.NameField = name;
        controller.PasswordField = password;
        controller.Greeting = greeting;
    }

    private static void BuildChoices(GameObject content, GalleryController controller)
    {
        var card = GalleryLook.Card(content, "Choices", GalleryTexts.ChoicesHeading, 520);
        var province = GalleryLook.Row(UiBuilder.Dropdown(card, "Province", s_provinces), 136);
        // Counted from 0, index 4 is "DKI Jakarta". The value is set without an event, so the
        // shown text is refreshed by hand on the next line.
        province.SetValueWithoutNotify(4);
        province.RefreshShownValue();
        // The dropdown's own object must carry an Image; the exclamation mark only quiets the
        // compiler, and a missing one would throw in StyleBox.
        StyleBox(province.GetComponent<Image>()!);
        var reminder = GalleryLook.Row(UiBuilder.Toggle(card, "Reminder", GalleryTexts.Reminder, isOn: true), 280);
        // The box is tinted only when the toggle's target graphic is an Image; any other graphic
        // keeps its colour.
        if (reminder.TargetGraphic is Image box)
            box.Color = Palette.Box;
        var summary = GalleryLook.Caption(card, "ChoiceSummary", "", 420);
        controller.Province = province;
        controller.Reminder = reminder;
        controller.ChoiceSummary = summary;
    }

    private static void BuildVolume(GameObject content, GalleryController controller)
    {
        var card = GalleryLook.Card(content, "Volume", GalleryTexts.VolumeHeading, 300);
        // The right inset of 200 keeps the slider clear of the percentage, which takes 140 plus
        // the inset of 48, so 12 stay free between them.
        var slider = GalleryLook.Row(UiBuilder.Slider(card, "Slider", 0, 100, StartVolume), 150, 96, GalleryLook.Inset, 200);
        slider.WholeNumbers = true;
        var value = UiBuilder.Text(card, "VolumeValue", GalleryTexts.Percent(StartVolume), AppTheme.TextSize.Large, TextAnchor.MiddleRight, Palette.Navy, bold: true);
        value.Transform.Place(new Vector2(1, 1), new Vector2(-GalleryLook.Inset, -150), new Vector2(140, 96));
        controller.Volume = slider;
        controller.VolumeValue = value;
    }

    private static void BuildPictures(GameObject content)
    {
        var card = GalleryLook.Card(content, "Pictures", GalleryTexts.PicturesHeading, 420);
        var sky = UiBuilder.Image(card, "NightSky", Palette.OnDark, Vector2.Zero);
        // Both pictures are drawn at 256 by 128 and shown at 440 by 220; each is 2 to 1, so they
        // are enlarged without distortion.
        sky.Sprite = GalleryPictures.NightSky();
        sky.Transform.Place(new Vector2(0, 1), new Vector2(GalleryLook.Inset, -136), new Vector2(440, 220));
        var pattern = UiBuilder.Image(card, "Pattern", Palette.OnDark, Vector2.Zero);
        pattern.Sprite = GalleryPictures.Pattern();
        pattern.Transform.Place(new Vector2(1, 1), new Vector2(-GalleryLook.Inset, -136), new Vector2(440, 220));
        GalleryLook.Caption(card, "PicturesCaption", GalleryTexts.PicturesCaption, 370);
    }

    private static void BuildSurahs(GameObject content)
    {
        const float rowHeight = 136;
        // Six surahs give 150 + 6 * 152 = 1062. The last row starts at 136 + 5 * 152 = 896 and
        // ends at 1032, which leaves a margin of 30.
        var card = GalleryLook.Card(content, "Surahs", GalleryTexts.SurahsHeading, 150 + s_surahs.Length * (rowHeight + 16));
        for (var i = 0; i < s_surahs.Length; i++)
        {
            var (surah, meaning, ayat) = s_surahs[i];
            var row = UiBuilder.Image(card, "Surah" + (i + 1), Palette.Soft, Vector2.Zero, AppTheme.CornerRadius);
            row.Transform.TopStretch(rowHeight, 136 + i * (rowHeight + 16), GalleryLook.Inset, GalleryLook.Inset);
            // The button sits on the row's own object and uses the row's image as its graphic, so
            // the whole row is the touch area.
            row.GameObject.AddComponent<Button>().TargetGraphic = row;
            var badge = UiBuilder.Image(row.GameObject, "Number", Palette.Blue, Vector2.Zero, AppTheme.Pill(80));
            badge.Transform.Place(new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(80, 80));
            // Lets a touch on the badge through to the row's button beneath it.
            badge.RaycastTarget = false;
            // The number is the position in this list, not the surah's number in the Quran:
            // Al-Ikhlas shows 2 here, though it is surah 112.
            var number = UiBuilder.Text(badge.GameObject, "Text", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                38, TextAnchor.MiddleCenter, Palette.OnDark, bold: true);
            number.Transform.Stretch();
            var title = UiBuilder.Text(row.GameObject, "Name", surah, AppTheme.TextSize.Body, TextAnchor.MiddleLeft, Palette.Navy, bold: true);
            // The left inset of 132 clears the badge, which ends at 24 + 80 = 104. The title runs
            // from 14 to 74 and the detail from 74 to 124, inside the row's 136.
            title.Transform.TopStretch(60, 14, 132, 24);
            var detail = UiBuilder.Text(row.GameObject, "Detail", GalleryTexts.SurahDetail(meaning, ayat), AppTheme.TextSize.Fine, TextAnchor.MiddleLeft, Palette.Muted);
            detail.Transform.TopStretch(50, 74, 132, 24);
        }
    }

    private static void StyleField(InputField field) => StyleBox(field.GetComponent<Image>()!);

    // white fields on a white card need an edge: a soft fill marks them
    private static void StyleBox(Image box) => box.Color = Palette.Field;
}
