/*
 * Lays out the from-to listening screen as a column whose offsets are each derived from the one
 * above, starting at the ayat card. A PlayAudio component receives the controls and supplies the
 * list of files that the now-playing card reads. The memorization practice is attached last,
 * because its bar is measured against the finished layout.
 */
using Noriva.App.Quran;
using Noriva.App.Quran.Memorize;
using Noriva.App.UI;

namespace Noriva.App.Screens;

/// <summary>The from-to listening screen: two number fields within the memorized part, the translation switch and one play/stop button.</summary>
public static class PlayAudioScene
{
    public const string Name = "playmenu";

    private const float CardTop = 324;
    private const float CardHeight = 580;
    /// <summary>
    /// The pill's row starts 12 under the card, at 916, and is 72 tall; 16 more gives 1004. The
    /// pill stays hidden until something plays, but its room is kept so nothing shifts.
    /// </summary>
    private const float SummaryTop = CardTop + CardHeight + 12 + NowPlayingCard.PillHeight + 16;
    private const float FieldTop = SummaryTop + 100 + 80;
    /// <summary>
    /// Leaves 64 under the fields for the reason line, 120 for the translation switch and a gap of
    /// 24.
    /// </summary>
    private const float PlayTop = FieldTop + UiKit.FieldHeight + 64 + 120 + 24;

    public static void Build(Scene scene)
    {
        var root = SurahScreen.Create("PlayAudio", QuranTexts.FromTo, out var back);
        // Created before the card, whose delegate captures it. The card calls that delegate on
        // each update, so a list assigned later is picked up without rewiring.
        var screen = new GameObject("PlayAudio", root).AddComponent<PlayAudio>();
        // the ayat being played, so the child sees what it hears
        NowPlayingCard.Create(root, CardTop, CardHeight, () => screen.AudioToPlay);
        var card = UiKit.Card(root, "SummaryCard");
        UiKit.Band(card, SummaryTop, 100, SurahScreen.Margin);
        var summary = UiKit.Label(card, "Summary", "", AppTheme.TextSize.Field, Palette.Navy, bold: true);
        UiKit.Stretch(summary.GameObject, 40, 8);

        // the captions have a row of their own above the fields (a field shows nothing of its own beyond its
        // edges), each standing in from its field's left edge as a drop-down's caption does
        var captions = SurahScreen.Row(root, "CaptionRow", FieldTop - 64, 56);
        // Adding to the left what is taken from the right keeps the row's width, so both captions
        // move by the same inset and stay aligned with their fields.
        captions.Padding.Left += SurahScreen.CaptionInset;
        captions.Padding.Right -= SurahScreen.CaptionInset;
        var fields = SurahScreen.Row(root, "RangeRow", FieldTop, UiKit.FieldHeight).GameObject;
        var from = NumberField(fields, captions.GameObject, "Dari", QuranTexts.FromAyat);
        var to = NumberField(fields, captions.GameObject, "Sampai", QuranTexts.ToAyat);
        var reason = UiKit.Label(root, "Reason", "", AppTheme.TextSize.Caption, Palette.Danger, TextAnchor.MiddleLeft, bold: true);
        UiKit.Band(reason.GameObject, FieldTop + UiKit.FieldHeight + 4, 52, SurahScreen.Margin + 8);
        var arti = SurahScreen.Toggle(root, "ToggleArti", QuranTexts.WithTranslation, FieldTop + UiKit.FieldHeight + 64);
        var play = UiKit.Button(root, "PlayHafalan", QuranTexts.Play, primary: true, fontSize: AppTheme.TextSize.Counter);
        UiKit.Band(play.GameObject, PlayTop, 140, 160);
        var hint = UiKit.Label(root, "Hint", QuranTexts.StoppedHint, AppTheme.TextSize.Caption, Palette.Muted);
        UiKit.Band(hint.GameObject, PlayTop + 160, 120, SurahScreen.Margin);

        screen.PlayHafalan = play;
        screen.ToggleArti = arti;
        screen.Dari = from;
        screen.Sampai = to;
        screen.SummaryText = summary;
        screen.ReasonText = reason;
        back.OnClick.AddListener(screen.ButtonClick2);
        var state = play.GameObject.AddComponent<PlayStateLabel>();
        state.Label = play.GetComponentInChildren<Text>();
        state.Hint = hint;
        // The practice is created first, as an argument, because Arrange looks up its sheet under
        // the root. The bar's top is 916, where the pill's row begins, so a running practice
        // covers the controls but leaves the ayat card visible.
        PracticeLayout.Arrange(root, MemorizationPractice.ForFromTo(root, screen), CardTop + CardHeight + 12);
    }

    private static InputField NumberField(GameObject row, GameObject captions, string name, string caption)
    {
        var field = UiKit.Field(row, name, QuranTexts.AyatNumberField);
        field.ContentType = ContentType.IntegerNumber;
        field.CharacterLimit = 4;
        UiKit.Label(captions, name + "Caption", caption, AppTheme.TextSize.Caption, Palette.Muted, TextAnchor.MiddleLeft);
        return field;
    }
}
