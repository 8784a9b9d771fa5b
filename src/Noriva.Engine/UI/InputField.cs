namespace Noriva.Engine;

/// <summary>A text entry: focus by tapping, type, edit with the keys; password fields show asterisks.</summary>
public sealed partial class InputField : Selectable, IPointerDownHandler, IPointerClickHandler
{
    private string _text = "";
    private ContentType _contentType;
    private int _caret;
    private int _anchor;

    /// <summary>The label that shows the text (masked in password mode).</summary>
    public Text? TextComponent { get; set; }

    /// <summary>The label shown while the field is empty.</summary>
    public Text? Placeholder { get; set; }

    public ContentType ContentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            ForceLabelUpdate();
        }
    }

    public LineType LineType { get; set; } = LineType.SingleLine;

    /// <summary>The most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>When true the text can be selected and copied but not changed by the user.</summary>
    public bool ReadOnly { get; set; }

    public char AsteriskChar { get; set; } = '*';

    /// <summary>Raised with the new text on every change, by the user or by code.</summary>
    public EngineEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when an edit ends: Enter, Tab, a tap elsewhere or losing the focus.</summary>
    public EngineEvent<string> OnEndEdit { get; } = new();

    /// <summary>The real text (never masked).</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public bool IsPassword => _contentType is ContentType.Password or ContentType.Pin;

    /// <summary>What the label shows: the text, or one asterisk per character in password mode.</summary>
    public string DisplayText { get; private set; } = "";

    public bool IsMultiLine => LineType != LineType.SingleLine;

    public int CaretPosition
    {
        get => _caret;
        set => _caret = _anchor = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>The other end of the selection; equal to the caret when nothing is selected.</summary>
    public int SelectionAnchor => _anchor;

    public int SelectionStart => Math.Min(_caret, _anchor);

    public int SelectionEnd => Math.Max(_caret, _anchor);

    public bool HasSelection => _caret != _anchor;

    /// <summary>Engine time of the last edit or caret move; the caret blinks from there.</summary>
    public double LastCaretMove { get; private set; }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Gives this field the keyboard focus.</summary>
    public void ActivateInputField() => GameObject.World.EventSystem.SetFocus(this);

    /// <summary>Takes the focus away, which ends the edit.</summary>
    public void DeactivateInputField()
    {
        if (IsFocused)
            GameObject.World.EventSystem.SetFocus(null);
    }

    /// <summary>Redraws the labels from the text and the content type.</summary>
    public void ForceLabelUpdate()
    {
        DisplayText = IsPassword ? new string(AsteriskChar, _text.Length) : _text;
        if (TextComponent is not null)
            TextComponent.Value = DisplayText;
        if (Placeholder is not null)
            Placeholder.Enabled = _text.Length == 0;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable() || TextComponent is null)
            return;
        CaretPosition = CaretIndexAt(eventData.Position);
        Touch();
    }

    public void OnPointerClick(PointerEventData eventData) { }

    protected override void OnEnable() => ForceLabelUpdate();

    protected override void OnSelect()
    {
        CaretPosition = _text.Length;
        Touch();
    }

    protected override void OnDeselect()
    {
        _anchor = _caret;
        OnEndEdit.Invoke(_text);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (!IsMultiLine)
            value = value.Replace("\r", "").Replace("\n", "");
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
            value = value[..CharacterLimit];
        if (value == _text)
            return;
        _text = value;
        _caret = Math.Min(_caret, _text.Length);
        _anchor = Math.Min(_anchor, _text.Length);
        ForceLabelUpdate();
        if (notify)
            OnValueChanged.Invoke(_text);
    }

    private void Touch() => LastCaretMove = GameObject.World.Time.TimeSinceStart;
}
