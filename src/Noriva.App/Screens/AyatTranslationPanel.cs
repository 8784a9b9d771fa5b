using System.Numerics;
using Noriva.App.Core;
using Noriva.App.Quran.Memorize;
using Noriva.App.UI;

namespace Noriva.App.Screens;

/// <summary>
/// The additions to the page player's ayat card: the translation of the shown ayat in the card's lower part, under
/// the picture and never over it, scrolling with a sign when it runs on; and the "sedang diputar" pill under the card.
/// The picture keeps one size whatever is shown: the card is tall enough for the picture and the text together.
/// </summary>
public static class AyatTranslationPanel
{
    /// <summary>Height of the translation's area at the foot of the card.</summary>
    public const float TextHeight = 220;

    /// <summary>The inset of the picture within its card.</summary>
    public const float PictureInset = 32;

    /// <summary>The card's height: the picture, as wide as the card allows, and the translation's area under it.</summary>
    public const float CardHeight = 864;

    /// <summary>Height of the row under the card that holds the pill.</summary>
    public const float MarkRowHeight = NowPlayingCard.PillHeight;

    private const float Inset = 20;
    private const float RuleHeight = 4;
    private const float SignHeight = 56;

    public static AyatTranslation Attach(GameObject playerObject, Image ayatImage, float markTop)
    {
        var card = ayatImage.GameObject.Parent!;
        var area = new GameObject("ArtiText", card);
        area.Transform.AnchorMin = new Vector2(0, 0);
        area.Transform.AnchorMax = new Vector2(1, 0);
        area.Transform.Pivot = new Vector2(0.5f, 0);
        area.Transform.SizeDelta = new Vector2(-2 * Inset, TextHeight);
        area.Transform.AnchoredPosition = new Vector2(0, Inset);
        var rule = UiKit.Panel(area, "Rule", Palette.Line, AppTheme.Square);
        rule.Transform.TopStretch(RuleHeight, 0, Inset, Inset);
        var scroll = UiKit.ScrollView(area, "ArtiScroll", spacing: 0, padding: Inset / 2);
        scroll.Transform.Stretch(0, 0, Inset / 2, 0);
        if (scroll.Content?.GameObject.GetComponent<VerticalLayoutGroup>() is { } layout)
            layout.ChildControlHeight = true;
        var text = UiKit.Label(scroll.Content!.GameObject, "ArtiLabel", "", AppTheme.TextSize.Body, Palette.Ink, TextAnchor.UpperLeft);
        AddMoreSign(area, scroll);
        area.SetActive(false);

        // under the card, sized to its words, so that neither the picture nor the translation gives it room
        var mark = NowPlayingCard.CreatePill(card.Parent!, markTop, out var label);

        var translation = playerObject.AddComponent<AyatTranslation>();
        translation.AyatImage = ayatImage;
        translation.TextArea = area;
        translation.TranslationText = text;
        translation.Scroll = scroll;
        translation.PlayingMark = mark;
        translation.PlayingText = label;
        translation.PictureInset = PictureInset;
        translation.PictureBottomWithText = TextHeight + 2 * Inset;
        translation.PictureTopWithMark = PictureInset;
        return translation;
    }

    // a fade over the last line and "▼ lanjut" while more of the translation lies below
    private static void AddMoreSign(GameObject area, ScrollRect scroll)
    {
        const float fadeStep = 8;
        float[] fade = [0.3f, 0.5f, 0.7f, 0.9f];
        var sign = new GameObject("LanjutSign", area);
        sign.Transform.AnchorMin = Vector2.Zero;
        sign.Transform.AnchorMax = new Vector2(1, 0);
        sign.Transform.Pivot = new Vector2(0.5f, 0);
        sign.Transform.AnchoredPosition = Vector2.Zero;
        sign.Transform.SizeDelta = new Vector2(0, SignHeight + fade.Length * fadeStep);
        for (var i = 0; i < fade.Length; i++)
            Cover(sign, "Fade" + i, Palette.Card.WithAlpha(fade[i])).Transform.TopStretch(fadeStep, i * fadeStep);
        Cover(sign, "Under", Palette.Card).Transform.TopStretch(SignHeight, fade.Length * fadeStep);
        var pill = Cover(sign, "Lanjut", Palette.Soft, AppTheme.Pill(SignHeight));
        pill.Transform.Place(new Vector2(1, 0), new Vector2(-Inset, 0), new Vector2(220, SignHeight));
        pill.Transform.Pivot = new Vector2(1, 0);
        UiKit.Stretch(UiKit.Label(pill, "Text", CoreTexts.ScrollMore, AppTheme.TextSize.Fine, Palette.Navy, bold: true).GameObject, 8, 0);
        var hint = area.AddComponent<ScrollMoreHint>();
        hint.Scroll = scroll;
        hint.Sign = sign;
        sign.SetActive(false);
    }

    // drawn over the text, never in the way of a drag that scrolls it
    private static GameObject Cover(GameObject parent, string name, Color color, float radius = AppTheme.Square)
    {
        var panel = UiKit.Panel(parent, name, color, radius);
        panel.GetComponent<Image>()!.RaycastTarget = false;
        return panel;
    }
}
