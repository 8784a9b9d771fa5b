/*
 * Builds the screen where a stretch of ayat is chosen by two numbers and played. Build lays out
 * the controls, using NumberField for the two captioned inputs, and then hands them to one
 * PlayAudio component, which also takes the back button's click. The play button's text and the
 * hint go to a separate PlayStateLabel. The practice is attached last, once PlayAudio has its
 * controls.
 */
using System.Numerics;

/// <summary>The from-to listening screen: two number fields within the memorized part, the translation switch and one play/stop button.</summary>
public static class PlayAudioScene
{
    public const string Name = "playmenu";

    public static void Build(Scene scene)
    {
        var root = SurahScreen.Create("PlayAudio", "Dengar Hafalan", out var back);
        var card = UiKit.Card(root, "SummaryCard");
        UiKit.Band(card, 340, 200, SurahScreen.Margin);
        var summary = UiKit.Label(card, "Summary", "", AppTheme.TextSize.Field, Palette.Navy, bold: true);
        UiKit.Stretch(summary.GameObject, 40, 16);

        // Two equal columns with a gap of 40: 2 * width + 40 + 2 * Margin is 1080, so the second
        // field, starting at Margin + width + 40, ends exactly at the right margin.
        const float width = (1080 - 2 * SurahScreen.Margin - 40) / 2;
        var from = NumberField(root, "Dari", "Dari ayat", SurahScreen.Margin, width);
        var to = NumberField(root, "Sampai", "Sampai ayat", SurahScreen.Margin + width + 40, width);
        var reason = UiKit.Label(root, "Reason", "", AppTheme.TextSize.Caption, Palette.Danger, TextAnchor.MiddleLeft, bold: true);
        UiKit.Band(reason.GameObject, 784, 52, SurahScreen.Margin + 8);
        var arti = SurahScreen.Toggle(root, "ToggleArti", "Dengan terjemahan", 840);
        var play = UiKit.Button(root, "PlayHafalan", "Putar", primary: true, fontSize: AppTheme.TextSize.Counter);
        UiKit.Band(play.GameObject, 1020, 160, 160);
        var hint = UiKit.Label(root, "Hint", PlayStateLabel.StoppedHint, AppTheme.TextSize.Caption, Palette.Muted);
        UiKit.Band(hint.GameObject, 1220, 140, SurahScreen.Margin);

        var screen = new GameObject("PlayAudio", root).AddComponent<PlayAudio>();
        screen.PlayHafalan = play;
        screen.ToggleArti = arti;
        screen.Dari = from;
        screen.Sampai = to;
        screen.SummaryText = summary;
        screen.ReasonText = reason;
        // Leaving goes through the player component instead of straight to a scene, so this line
        // has to follow the creation of the component.
        back.OnClick.AddListener(screen.ButtonClick2);
        var state = play.GameObject.AddComponent<PlayStateLabel>();
        state.label = play.GetComponentInChildren<Text>();
        state.hint = hint;
        MemorizationPractice.ForFromTo(root, screen);
    }

    /// <summary>
    /// Makes one input with its caption above it and returns the input alone. Only the typing is
    /// limited here, to a whole number of at most 4 characters such as 286; the number is not
    /// compared with the surah's length.
    /// </summary>
    private static InputField NumberField(GameObject root, string name, string caption, float x, float width)
    {
        var field = UiKit.Field(root, name, "Nomor ayat");
        field.Transform.Place(new Vector2(0, 1), new Vector2(x, -660), new Vector2(width, UiKit.FieldHeight));
        field.ContentType = ContentType.IntegerNumber;
        field.CharacterLimit = 4;
        // beside the field rather than inside it: a field shows nothing of its own beyond its edges
        var label = UiKit.Label(root, name + "Caption", caption, AppTheme.TextSize.Caption, Palette.Muted, TextAnchor.MiddleLeft);
        // Offsets count down from the top left corner: the caption is 64 higher than the field,
        // which covers its own height of 56 and a gap of 8. Move both together.
        label.Transform.Place(new Vector2(0, 1), new Vector2(x + 8, -596), new Vector2(width, 56));
        return field;
    }
}
