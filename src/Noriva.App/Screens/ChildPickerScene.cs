/*
 * Lays out the child picker and wires it to one ChildPicker component, which holds the behaviour.
 * Build makes the scrolling list area, the form with name, age and colour, and the buttons, then
 * gives the picker references to them and binds the clicks. AddQuestions runs last, since its
 * pop-up buttons call back into the finished picker. The list starts without cards here; the
 * picker receives the scroll content as the place for them.
 */
using Noriva.App.Core;
using Noriva.App.Families;
using Noriva.App.Prayer;
using Noriva.App.Quran;
using Noriva.App.Quran.Memorize;
using Noriva.App.UI;

namespace Noriva.App.Screens;

/// <summary>"PilihAnak": who is learning now; the family's children as cards, and a form to add a child.</summary>
public static class ChildPickerScene
{
    public const string Name = "PilihAnak";

    public static void Build(Scene scene)
    {
        var root = FamilyScreen.Create("PilihAnak", PrayerDayTexts.ChooseChildButton, FamilyTexts.PickerSubtitle, out var back);
        var area = new GameObject("AnakArea", root);
        UiKit.Band(area, SurahScreen.HeaderHeight + 20, 760, 0);
        var scroll = UiBuilder.ScrollView(area, "AnakList", spacing: 18, padding: 36);

        var form = UiKit.Card(root, "TambahAnak");
        // The form is stacked by hand: each band gives its top and height within this card of 780.
        // The colour row, for example, starts at 456 and is 100 high, so it ends at 556, just
        // above the error line at 566. A taller row means moving those below it.
        UiKit.Band(form, 1110, 780, SurahScreen.Margin);
        var title = UiKit.Label(form, "Title", FamilyTexts.AddTitle, AppTheme.TextSize.Body, Palette.Navy, TextAnchor.MiddleLeft, bold: true);
        UiKit.Band(title.GameObject, 24, 70, 36);
        var name = UiKit.Field(form, "NamaAnak", FamilyTexts.NamePlaceholder);
        UiKit.Band(name.GameObject, 110, UiKit.FieldHeight, 36);
        // The field stops at the same limit the Family class declares, so the two cannot drift
        // apart.
        name.CharacterLimit = Family.MaxNameLength;
        var age = UiKit.Field(form, "UmurAnak", FamilyTexts.AgePlaceholder);
        UiKit.Band(age.GameObject, 250, UiKit.FieldHeight, 36);
        age.ContentType = ContentType.IntegerNumber;
        // Two characters cap the typed age at 99.
        age.CharacterLimit = 2;
        var caption = UiKit.Label(form, "WarnaCaption", FamilyTexts.ColourCaption, AppTheme.TextSize.Caption, Palette.Muted, TextAnchor.MiddleLeft);
        UiKit.Band(caption.GameObject, 390, 56, 36);
        // One button for each avatar colour of the palette, so adding a colour there adds a chip
        // here. The buttons carry no text and are named by index from 0; their place in the array
        // is what tells the picker which colour was meant.
        var colours = new Button[Palette.Avatars.Length];
        var chips = UiBuilder.Row(form, "WarnaRow", 100, 456, spacing: 16, padding: ChildPicker.FormMargin).GameObject;
        for (var i = 0; i < colours.Length; i++)
            colours[i] = UiKit.Button(chips, "Warna" + PageNumber.Text(i), "", primary: true, fontSize: AppTheme.TextSize.Tag);
        var error = UiKit.Label(form, "ErrorText", "", AppTheme.TextSize.Fine, Palette.Danger);
        UiKit.Band(error.GameObject, 566, 56, 36);
        // "Tambah" alone, or "Simpan" and "Batal" side by side while a profile is changed
        var buttons = UiBuilder.Row(form, "FormButtons", UiKit.ButtonHeight, 630, spacing: ChildPicker.FormGap, padding: ChildPicker.FormMargin).GameObject;
        var add = UiKit.Button(buttons, "TambahAnakBtn", FamilyTexts.AddButton, primary: true, fontSize: AppTheme.TextSize.Field);
        var cancel = UiKit.Outlined(UiKit.Button(buttons, "BatalUbahBtn", CoreTexts.Cancel, primary: false, fontSize: AppTheme.TextSize.Field));
        // The form opens in its adding state, with the add button alone in the row. The cancel
        // button is handed to the picker below, which needs it for the state where a profile is
        // being changed.
        cancel.GameObject.SetActive(false);

        var picker = root.AddComponent<ChildPicker>();
        picker.List = scroll.Content!.GameObject;
        picker.NameField = name;
        picker.AgeField = age;
        picker.Colours = colours;
        picker.ErrorText = error;
        picker.BackButton = back;
        // The title and the add button are passed along with the fields because the same form
        // serves both adding and changing a child.
        picker.FormTitle = title;
        picker.AddButton = add;
        picker.CancelChange = cancel;
        add.OnClick.AddListener(picker.AddChild);
        cancel.OnClick.AddListener(picker.StopChanging);
        back.OnClick.AddListener(picker.Back);
        AddQuestions(root, picker);
    }

    /// <summary>The pop-up of the picker's questions: whose the earlier marks are, and whether a child is removed.</summary>
    private static void AddQuestions(GameObject root, ChildPicker picker)
    {
        var popUp = PopUpBuilder.Create(root, "PopUpManager", 920, 1000);
        var earlier = PopUpBuilder.AddPage(popUp, "HafalanSebelumnya", FamilyTexts.EarlierTitle);
        picker.EarlierText = PopUpBuilder.Message(earlier);
        // The caption is left empty and the button is kept in EarlierYes, so that its words can be
        // set once the child concerned is known. Both answers go to the same method, with true for
        // this button and false for the other.
        picker.EarlierYes = PopUpBuilder.AddButton(earlier, "MilikAnakBtn", "", () => picker.AnswerEarlier(true));
        PopUpBuilder.AddButton(earlier, "MulaiNolBtn", FamilyTexts.EarlierNo, () => picker.AnswerEarlier(false), primary: false);
        var remove = PopUpBuilder.AddPage(popUp, "HapusAnak", FamilyTexts.RemoveTitle);
        picker.RemoveText = PopUpBuilder.Message(remove);
        PopUpBuilder.AddButton(remove, "HapusAnakBtn", FamilyTexts.RemoveButton, picker.ConfirmRemove);
        // Cancelling only hides the pop-up; ConfirmRemove is reached from the other button alone.
        PopUpBuilder.AddButton(remove, "BatalHapusBtn", CoreTexts.Cancel, popUp.Hide, primary: false);
        picker.PopUp = popUp;
    }
}
