/*
 * Adds two hidden overlays to the card around an ayat picture: a scrolling text area at the foot
 * and a pill in the top left corner. Attach builds both, then puts an AyatTranslation on the
 * player object and hands it the overlays and the picture's insets. The same constants size the
 * overlays and those insets, so a changed height carries over to both.
 */
using System.Numerics;

/// <summary>
/// The additions to the page player's ayat card: the translation of the shown ayat in the card's lower part, and the
/// "sedang diputar" mark in its top corner.
/// </summary>
public static class AyatTranslationPanel
{
    /// <summary>Height of the translation's area at the foot of the card.</summary>
    public const float TextHeight = 260;

    private const float Inset = 24;
    private const float RuleHeight = 4;
    private const float MarkWidth = 640;
    private const float MarkHeight = 76;
    private const float PictureInset = 32;

    public static AyatTranslation Attach(GameObject playerObject, Image ayatImage)
    {
        // The picture must already sit in a card, because both overlays become its siblings there.
        var card = ayatImage.GameObject.Parent!;
        var area = new GameObject("ArtiText", card);
        area.Transform.AnchorMin = new Vector2(0, 0);
        area.Transform.AnchorMax = new Vector2(1, 0);
        area.Transform.Pivot = new Vector2(0.5f, 0);
        // The anchors span the card's width, so -48 leaves 24 units free on each side, while the
        // height is absolute.
        area.Transform.SizeDelta = new Vector2(-2 * Inset, TextHeight);
        area.Transform.AnchoredPosition = new Vector2(0, Inset);
        var rule = UiKit.Panel(area, "Rule", Palette.Line, AppTheme.Square);
        rule.Transform.TopStretch(RuleHeight, 0, Inset, Inset);
        var scroll = UiKit.ScrollView(area, "ArtiScroll", spacing: 0, padding: Inset / 2);
        scroll.Transform.Stretch(0, 0, Inset / 2, 0);
        // Lets the layout set the label's height, so that a long translation can grow and scroll.
        if (scroll.Content?.GameObject.GetComponent<VerticalLayoutGroup>() is { } layout)
            layout.ChildControlHeight = true;
        var text = UiKit.Label(scroll.Content!.GameObject, "ArtiLabel", "", AppTheme.TextSize.Body, Palette.Ink, TextAnchor.UpperLeft);
        area.SetActive(false);

        var mark = UiKit.Panel(card, "SedangDiputar", Palette.Blue, AppTheme.Pill(MarkHeight));
        mark.Transform.Place(new Vector2(0, 1), new Vector2(Inset, -Inset), new Vector2(MarkWidth, MarkHeight));
        var label = UiKit.Label(mark, "SedangDiputarLabel", "", AppTheme.TextSize.Caption, Palette.OnDark, bold: true);
        UiKit.Stretch(label.GameObject, Inset, 0);
        mark.SetActive(false);

        var translation = playerObject.AddComponent<AyatTranslation>();
        translation.ayatImage = ayatImage;
        translation.textArea = area;
        translation.translationText = text;
        translation.scroll = scroll;
        translation.playingMark = mark;
        translation.playingText = label;
        translation.pictureInset = PictureInset;
        // 260 + 2 * 24 = 308 units: the text area with a gap below and above it. The mark's inset
        // works the same way: 76 + 48 = 124.
        translation.pictureBottomWithText = TextHeight + 2 * Inset;
        translation.pictureTopWithMark = MarkHeight + 2 * Inset;
        return translation;
    }
}
