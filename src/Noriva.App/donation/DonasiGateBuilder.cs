/// <summary>
/// Builds the donation page's gate over its canvas: a dim layer with the card that sets a parent PIN ("Simpan PIN",
/// "Lanjut tanpa PIN", "Batal") and the card of the adult question ("Lanjut", "Batal"). The PIN itself is asked by
/// the family's own prompt (<see cref="PinPrompt"/>).
/// </summary>
public static class DonasiGateBuilder
{
    /// <summary>
    /// Widths and offsets are in reference-canvas units. With the inset on both sides, a row inside
    /// a card is 920 - 2 * 56 = 808 wide.
    /// </summary>
    private const float CardWidth = 920;
    private const float Inset = 56;

    /// <summary>The gate, as the topmost child of <paramref name="canvas"/>; it decides at start what it shows.</summary>
    public static DonasiGate Create(GameObject canvas)
    {
        var root = UiKit.Panel(canvas, "DonasiGate", Palette.Dim, AppTheme.Square);
        UiKit.Stretch(root);
        var gate = root.AddComponent<DonasiGate>();
        // The gate component already exists here, but its card, field and label references are
        // filled only by these two calls. Both cards are left inactive, so the dim layer shows
        // alone until the gate activates one.
        BuildSetPin(root, gate);
        BuildAdult(root, gate);
        return gate;
    }

    private static void BuildSetPin(GameObject root, DonasiGate gate)
    {
        // Rows are placed by fixed distances from the card's top edge, so a taller row means
        // moving every row below it and raising this height too. The message ends at 150 + 200 =
        // 350, and the first field starts at 380.
        var card = Card(root, "SetPinCard", 1250);
        Head(card, DonasiTexts.SetPinMessage, 200);
        var pin = PinField(card, "GatePinField", DonasiTexts.PinPlaceholder, 380);
        var repeat = PinField(card, "GatePinRepeat", DonasiTexts.RepeatPlaceholder, 530);
        var error = UiKit.Label(card, "GatePinError", "", AppTheme.TextSize.Fine, Palette.Danger);
        // This band stays reserved from 660 to 760 while the text is empty, so the buttons from
        // 770 down do not move when an error appears.
        UiKit.Band(error.GameObject, 660, 100, Inset);
        var save = UiKit.Button(card, "SimpanPinBtn", DonasiTexts.SavePin, primary: true);
        UiKit.Band(save.GameObject, 770, UiKit.ButtonHeight, Inset);
        // A button that is not primary is white like the card, so the blue edge is what makes its
        // shape visible.
        var without = UiKit.Outlined(UiKit.Button(card, "TanpaPinBtn", DonasiTexts.WithoutPin, primary: false));
        UiKit.Band(without.GameObject, 920, UiKit.ButtonHeight, Inset);
        var cancel = UiKit.Outlined(UiKit.Button(card, "BatalGerbangBtn", FamilyTexts.Cancel, primary: false));
        UiKit.Band(cancel.GameObject, 1070, UiKit.ButtonHeight, Inset);

        card.SetActive(false);
        gate.setPinCard = card;
        gate.pinField = pin;
        gate.pinRepeat = repeat;
        gate.pinError = error;
        save.OnClick.AddListener(gate.SavePin);
        without.OnClick.AddListener(gate.WithoutPin);
        cancel.OnClick.AddListener(gate.BackToMenu);
    }

    private static void BuildAdult(GameObject root, DonasiGate gate)
    {
        // The last button starts 180 above the card's bottom edge (1060 - 880), as on the PIN card
        // (1250 - 1070).
        var card = Card(root, "AdultCard", 1060);
        Head(card, DonasiTexts.AdultMessage, 120);
        // Left empty here; the gate writes the question through the reference it is given below.
        var question = UiKit.Label(card, "Soal", "", AppTheme.TextSize.Display, Palette.Navy, bold: true);
        UiKit.Band(question.GameObject, 290, 120, Inset);
        var answer = UiKit.Field(card, "JawabanField", DonasiTexts.AnswerPlaceholder);
        UiKit.Band(answer.GameObject, 440, UiKit.FieldHeight, Inset);
        answer.ContentType = ContentType.IntegerNumber;
        // Three characters hold answers up to 999, so a question with a longer answer could not be
        // answered.
        answer.CharacterLimit = 3;
        var error = UiKit.Label(card, "JawabanError", "", AppTheme.TextSize.Fine, Palette.Danger);
        UiKit.Band(error.GameObject, 570, 100, Inset);
        var ok = UiKit.Button(card, "JawabBtn", FamilyTexts.PinContinue, primary: true);
        UiKit.Band(ok.GameObject, 730, UiKit.ButtonHeight, Inset);
        var cancel = UiKit.Outlined(UiKit.Button(card, "BatalJawabBtn", FamilyTexts.Cancel, primary: false));
        UiKit.Band(cancel.GameObject, 880, UiKit.ButtonHeight, Inset);

        card.SetActive(false);
        gate.adultCard = card;
        gate.question = question;
        gate.answerField = answer;
        gate.answerError = error;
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
        // The title covers 48 to 138 and the message starts at 150. The caller's first row must
        // start below 150 + height.
        var title = UiKit.Label(card, "Title", DonasiTexts.GateTitle, AppTheme.TextSize.DialogTitle, Palette.Navy, bold: true);
        UiKit.Band(title.GameObject, 48, 90, Inset);
        var text = UiKit.Label(card, "Message", message, AppTheme.TextSize.Body, Palette.Ink);
        UiKit.Band(text.GameObject, 150, height, Inset);
    }

    private static InputField PinField(GameObject card, string name, string placeholder, float top)
    {
        var field = UiKit.Field(card, name, placeholder, password: true);
        UiKit.Band(field.GameObject, top, UiKit.FieldHeight, Inset);
        field.ContentType = ContentType.Password;
        // Caps the length only: a shorter or empty entry still reaches the gate's SavePin.
        field.CharacterLimit = 6;
        return field;
    }
}
