using Noriva.App.Core;
using Noriva.App.Families;
using Noriva.App.UI;

namespace Noriva.App.Donation;

/// <summary>
/// Builds the donation page's gate over its canvas: a dim layer with the card that sets a parent PIN ("Simpan PIN",
/// "Lanjut tanpa PIN", "Batal") and the card of the adult question ("Lanjut", "Batal"). The PIN itself is asked by
/// the family's own prompt (<see cref="PinPrompt"/>).
/// </summary>
public static class DonasiGateBuilder
{
    private const float CardWidth = 920;
    private const float Inset = 56;

    /// <summary>The gate, as the topmost child of <paramref name="canvas"/>; it decides at start what it shows.</summary>
    public static DonasiGate Create(GameObject canvas)
    {
        var root = UiKit.Panel(canvas, "DonasiGate", Palette.Dim, AppTheme.Square);
        UiKit.Stretch(root);
        var gate = root.AddComponent<DonasiGate>();
        BuildSetPin(root, gate);
        BuildAdult(root, gate);
        return gate;
    }

    private static void BuildSetPin(GameObject root, DonasiGate gate)
    {
        var card = Card(root, "SetPinCard", 1250);
        Head(card, DonasiTexts.SetPinMessage, 200);
        var pin = PinField(card, "GatePinField", DonasiTexts.PinPlaceholder, 380);
        var repeat = PinField(card, "GatePinRepeat", FamilyTexts.RepeatPin, 530);
        var error = Error(card, "GatePinError", 660);
        var save = Action(card, "SimpanPinBtn", DonasiTexts.SavePin, 770, primary: true);
        var without = Action(card, "TanpaPinBtn", DonasiTexts.WithoutPin, 920, primary: false);
        var cancel = Action(card, "BatalGerbangBtn", CoreTexts.Cancel, 1070, primary: false);

        card.SetActive(false);
        gate.SetPinCard = card;
        gate.PinField = pin;
        gate.PinRepeat = repeat;
        gate.PinError = error;
        save.OnClick.AddListener(gate.SavePin);
        without.OnClick.AddListener(gate.WithoutPin);
        cancel.OnClick.AddListener(gate.BackToMenu);
    }

    private static void BuildAdult(GameObject root, DonasiGate gate)
    {
        var card = Card(root, "AdultCard", 1060);
        Head(card, DonasiTexts.AdultMessage, 120);
        var question = UiKit.Label(card, "Soal", "", AppTheme.TextSize.Display, Palette.Navy, bold: true);
        UiKit.Band(question.GameObject, 290, 120, Inset);
        var answer = UiKit.Field(card, "JawabanField", DonasiTexts.AnswerPlaceholder);
        UiKit.Band(answer.GameObject, 440, UiKit.FieldHeight, Inset);
        answer.ContentType = ContentType.IntegerNumber;
        answer.CharacterLimit = 3;
        var error = Error(card, "JawabanError", 570);
        var ok = Action(card, "JawabBtn", FamilyTexts.PinContinue, 730, primary: true);
        var cancel = Action(card, "BatalJawabBtn", CoreTexts.Cancel, 880, primary: false);

        card.SetActive(false);
        gate.AdultCard = card;
        gate.Question = question;
        gate.AnswerField = answer;
        gate.AnswerError = error;
        ok.OnClick.AddListener(gate.SubmitAnswer);
        cancel.OnClick.AddListener(gate.CancelAnswer);
    }

    private static GameObject Card(GameObject root, string name, float height)
    {
        var card = UiKit.Card(root, name);
        UiKit.Centre(card, 0, 0, CardWidth, height);
        return card;
    }

    // the title and what the card asks, under it
    private static void Head(GameObject card, string message, float height)
    {
        var title = UiKit.Label(card, "Title", DonasiTexts.GateTitle, AppTheme.TextSize.DialogTitle, Palette.Navy, bold: true);
        UiKit.Band(title.GameObject, 48, 90, Inset);
        var text = UiKit.Label(card, "Message", message, AppTheme.TextSize.Body, Palette.Ink);
        UiKit.Band(text.GameObject, 150, height, Inset);
    }

    private static Text Error(GameObject card, string name, float top)
    {
        var error = UiKit.Label(card, name, "", AppTheme.TextSize.Fine, Palette.Danger);
        UiKit.Band(error.GameObject, top, 100, Inset);
        return error;
    }

    // a full-width button; one that is not the card's answer has the blue edge
    private static Button Action(GameObject card, string name, string label, float top, bool primary)
    {
        var button = UiKit.Button(card, name, label, primary);
        if (!primary)
            UiKit.Outlined(button);
        UiKit.Band(button.GameObject, top, UiKit.ButtonHeight, Inset);
        return button;
    }

    private static InputField PinField(GameObject card, string name, string placeholder, float top)
    {
        var field = UiKit.Field(card, name, placeholder, password: true);
        UiKit.Band(field.GameObject, top, UiKit.FieldHeight, Inset);
        field.ContentType = ContentType.Password;
        field.CharacterLimit = 6;
        return field;
    }
}
