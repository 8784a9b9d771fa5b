/*
 * Builds two areas under one root, a PIN panel and a scrolling report, and hands both to a
 * ParentView. The controls must exist before they are assigned to the view, and the open button is
 * wired last because its handler is the view's Submit. Build hides neither area and leaves the
 * panel's title and error empty, since the view holds the references to fill and switch them.
 */
using Noriva.App.Families;
using Noriva.App.Quran.Memorize;
using Noriva.App.UI;

namespace Noriva.App.Screens;

/// <summary>"OrangTua": the parent view, closed by the parent PIN.</summary>
public static class ParentScene
{
    public const string Name = "OrangTua";

    public static void Build(Scene scene)
    {
        var root = FamilyScreen.Create("OrangTua", FamilyTexts.ParentTitle, FamilyTexts.ParentSubtitle, out var back);
        SurahScreen.BackThroughLoading(back, MainMenuScene.Name);

        var pin = UiKit.Card(root, "PinPanel");
        // The controls inside are placed from this panel's top, so the PIN field at 150 stands at
        // 510 on the screen.
        UiKit.Band(pin, 360, 700, SurahScreen.Margin);
        var title = UiKit.Label(pin, "PinTitle", "", AppTheme.TextSize.Text, Palette.Navy, bold: true);
        UiKit.Band(title.GameObject, 30, 90, 36);
        var field = UiKit.Field(pin, "PinField", FamilyTexts.PinPlaceholder, password: true);
        UiKit.Band(field.GameObject, 150, UiKit.FieldHeight, 36);
        field.ContentType = ContentType.Password;
        field.CharacterLimit = 6;
        var repeat = UiKit.Field(pin, "PinUlang", FamilyTexts.RepeatPin, password: true);
        UiKit.Band(repeat.GameObject, 300, UiKit.FieldHeight, 36);
        repeat.CharacterLimit = 6;
        var error = UiKit.Label(pin, "PinError", "", AppTheme.TextSize.Fine, Palette.Danger);
        UiKit.Band(error.GameObject, 440, 60, 36);
        var open = UiKit.Button(pin, "BukaBtn", FamilyTexts.PinOpen, primary: true, fontSize: AppTheme.TextSize.Body);
        UiKit.Band(open.GameObject, 530, UiKit.ButtonHeight, 36);

        var report = new GameObject("Laporan", root);
        // Starts 20 below the header and ends 20 above the canvas's foot, hence the 40 taken off
        // the height.
        UiKit.Band(report, SurahScreen.HeaderHeight + 20, RectTransform.CanvasSize.Y - SurahScreen.HeaderHeight - 40, 0);
        var scroll = UiBuilder.ScrollView(report, "LaporanList", spacing: 18, padding: ParentCharts.ListPadding);

        var view = root.AddComponent<ParentView>();
        view.PinPanel = pin;
        view.PinField = field;
        view.PinRepeat = repeat;
        view.PinTitle = title;
        view.PinError = error;
        view.Report = report;
        view.List = scroll.Content!.GameObject;
        open.OnClick.AddListener(view.Submit);
    }
}
