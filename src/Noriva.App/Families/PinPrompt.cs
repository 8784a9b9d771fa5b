using Noriva.App.Core;
using Noriva.App.UI;

namespace Noriva.App.Families;

/// <summary>
/// The parent PIN asked over a screen (see <see cref="ParentPin.Ask"/>): a dim layer with a card, the reason, the PIN
/// field, "Lanjut" and "Batal". The action behind it runs only after the right PIN.
/// </summary>
public class PinPrompt : Behaviour
{
    public Text? Message;
    public InputField? PinField;
    public Text? Error;

    private Action? _granted;
    private Action? _cancelled;

    /// <summary>Builds the prompt, hidden, as the last (topmost) child of <paramref name="canvas"/>.</summary>
    public static PinPrompt Create(GameObject canvas)
    {
        var root = UiKit.Panel(canvas, "PinPrompt", Palette.Dim, AppTheme.Square);
        UiKit.Stretch(root);
        var card = UiKit.Card(root, "Card");
        UiKit.Centre(card, 0, 0, 920, 900);
        var title = UiKit.Label(card, "Title", FamilyTexts.PinTitle, AppTheme.TextSize.DialogTitle, Palette.Navy, bold: true);
        UiKit.Band(title.GameObject, 48, 90, 56);
        var message = UiKit.Label(card, "Message", "", AppTheme.TextSize.Body, Palette.Ink);
        UiKit.Band(message.GameObject, 150, 170, 56);
        var field = UiKit.Field(card, "PinPromptField", FamilyTexts.PinPlaceholder, password: true);
        UiKit.Band(field.GameObject, 340, UiKit.FieldHeight, 56);
        field.ContentType = ContentType.Password;
        field.CharacterLimit = 6;
        var error = UiKit.Label(card, "PinPromptError", "", AppTheme.TextSize.Fine, Palette.Danger);
        UiKit.Band(error.GameObject, 470, 100, 56);
        var ok = UiKit.Button(card, "PinPromptOk", FamilyTexts.PinContinue, primary: true);
        UiKit.Band(ok.GameObject, 590, UiKit.ButtonHeight, 56);
        var cancel = UiKit.Outlined(UiKit.Button(card, "PinPromptCancel", CoreTexts.Cancel, primary: false));
        UiKit.Band(cancel.GameObject, 740, UiKit.ButtonHeight, 56);

        var prompt = root.AddComponent<PinPrompt>();
        prompt.Message = message;
        prompt.PinField = field;
        prompt.Error = error;
        ok.OnClick.AddListener(prompt.Submit);
        cancel.OnClick.AddListener(prompt.Cancel);
        root.SetActive(false);
        return prompt;
    }

    /// <summary>Shows the prompt with <paramref name="reason"/>; <paramref name="granted"/> runs after the right PIN.</summary>
    public void Open(string reason, Action granted, Action? cancelled)
    {
        _granted = granted;
        _cancelled = cancelled;
        Message!.Value = reason;
        PinField!.Text = "";
        Error!.Value = ParentPin.LockedFor > 0 ? FamilyTexts.PinPaused(ParentPin.LockedFor) : "";
        GameObject.SetActive(true);
    }

    public void Submit()
    {
        if (!ParentPin.Attempt(PinField!.Text, out var problem))
        {
            PinField.Text = "";
            Error!.Value = problem;
            return;
        }
        var granted = _granted;
        Close();
        granted?.Invoke();
    }

    public void Cancel()
    {
        var cancelled = _cancelled;
        Close();
        cancelled?.Invoke();
    }

    private void Close()
    {
        _granted = null;
        _cancelled = null;
        PinField!.Text = "";
        GameObject.SetActive(false);
    }
}
