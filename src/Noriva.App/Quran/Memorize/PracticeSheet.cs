using System.Numerics;
using Noriva.App.Screens;
using Noriva.App.UI;

namespace Noriva.App.Quran.Memorize;

/// <summary>
/// The practice controls a surah screen gains: a "Latihan" button in its header that opens a sheet with the repeats,
/// the speed and the child's turn, and the "Giliranmu!" badge over the page. The screen's own controls stay as they are.
/// </summary>
public static class PracticeSheet
{
    public const float SheetTop = 960;

    /// <summary>
    /// Adds the practice to a screen built by <see cref="SurahScreen"/>: <paramref name="range"/> gives the ayat numbers to
    /// practise, <paramref name="recitation"/> the file of an ayat, <paramref name="show"/> shows an ayat's page, and
    /// <paramref name="before"/> and <paramref name="after"/> hand the audio from the screen to the practice and back.
    /// </summary>
    public static PracticeControl Attach(GameObject root, Func<IReadOnlyList<int>> range, Func<int, string> recitation,
        Action<int>? show = null, Action? before = null, Action? after = null)
    {
        var header = root.Find("Header") ?? root;
        var open = UiKit.Button(header, "LatihanBtn", MemorizeTexts.Practice, primary: true, fontSize: AppTheme.TextSize.Text);
        open.Transform.Place(new Vector2(1, 1), new Vector2(-SurahScreen.Margin, -36), new Vector2(260, 110));
        open.Transform.Pivot = new Vector2(1, 1);

        var badge = TurnBadge(root, 520);
        var sheet = UiKit.Panel(root, "LatihanSheet", Palette.Card, UiKit.CardRadius);
        sheet.Transform.Place(new Vector2(0, 1), new Vector2(0, -SheetTop), new Vector2(RectTransform.CanvasSize.X, RectTransform.CanvasSize.Y - SheetTop + UiKit.CardRadius));
        // the practice lives beside the sheet, so it plays on while the sheet is closed
        var holder = new GameObject("Latihan", root);
        var control = holder.AddComponent<PracticeControl>();
        var session = holder.AddComponent<RecitationSession>();
        session.TurnBadge = badge;
        control.Session = session;
        control.Range = range;
        control.Recitation = recitation;
        control.Show = show;
        control.Before = before;
        control.After = after;
        control.Build(sheet);
        open.OnClick.AddListener(() => sheet.SetActive(!sheet.ActiveSelf));
        sheet.SetActive(false);
        return control;
    }

    /// <summary>The gold "Giliranmu!" badge, hidden until the child's turn.</summary>
    public static GameObject TurnBadge(GameObject root, float top)
    {
        var badge = UiKit.Panel(root, "GiliranBadge", Palette.Gold, AppTheme.LargeRadius);
        UiKit.Band(badge, top, 200, 160);
        var text = UiKit.Label(badge, "Text", MemorizeTexts.Turn, AppTheme.TextSize.Splash, Palette.Navy, bold: true);
        UiKit.Stretch(text.GameObject, 12);
        badge.SetActive(false);
        return badge;
    }

    /// <summary>A row of choice buttons right of a caption (the label <paramref name="name"/>), <paramref name="top"/> below the sheet's top.</summary>
    public static Button[] ChoiceRow(GameObject sheet, string name, string caption, float top, params (string Name, string Label)[] choices)
    {
        // the caption keeps its width; the choices share the rest of the line
        var row = UiBuilder.Row(sheet, "Choices", 100, top, spacing: 10, padding: SurahScreen.Margin).GameObject;
        var label = UiKit.Label(row, name, caption, AppTheme.TextSize.Fine, Palette.Navy, TextAnchor.MiddleLeft, bold: true);
        label.GameObject.AddComponent<LayoutElement>()!.PreferredWidth = 300;
        var buttons = new Button[choices.Length];
        for (var i = 0; i < choices.Length; i++)
        {
            var button = UiKit.Button(row, choices[i].Name, choices[i].Label, primary: false, fontSize: 30);
            button.GetComponent<Image>()!.Color = Palette.Line;
            if (button.GetComponentInChildren<Text>() is { } text)
                text.Wrap = false;
            buttons[i] = button;
        }
        return buttons;
    }

    /// <summary>Shows a choice button as chosen (blue) or not (white).</summary>
    public static void Mark(Button button, bool chosen)
    {
        if (button.GetComponent<Image>() is { } image)
            image.Color = chosen ? Palette.Blue : Palette.Line;
        if (button.GetComponentInChildren<Text>() is { } text)
            text.Color = chosen ? Palette.OnDark : Palette.Navy;
    }
}
