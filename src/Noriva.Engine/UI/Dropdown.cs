namespace Noriva.Engine;

/// <summary>A choice among options: tapping opens a list, tapping an option picks it and raises <see cref="OnValueChanged"/>.</summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private int _value;
    private GameObject? _list;
    private GameObject? _blocker;

    public List<DropdownOption> Options { get; } = new();

    /// <summary>The label that shows the chosen option.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>Raised with the option index when the value changes (by the user or by setting <see cref="Value"/>).</summary>
    public EngineEvent<int> OnValueChanged { get; } = new();

    /// <summary>Height of one row of the open list, in canvas units.</summary>
    public float ItemHeight { get; set; } = 110;

    /// <summary>Rows the open list shows before it scrolls.</summary>
    public int MaxVisibleItems { get; set; } = 6;

    /// <summary>The index of the chosen option; setting a new one refreshes the caption and raises the event.</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public bool IsExpanded => _list is not null && !_list.IsDestroyed;

    /// <summary>The open list's object while the list is open.</summary>
    public GameObject? ListObject => IsExpanded ? _list : null;

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts)
            Options.Add(new DropdownOption(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option's text in the caption.</summary>
    public void RefreshShownValue()
    {
        if (CaptionText is not null)
            CaptionText.Value = Options.Count > 0 ? Options[Math.Clamp(_value, 0, Options.Count - 1)].Text : "";
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable())
            return;
        if (IsExpanded)
            Hide();
        else
            Show();
    }

    /// <summary>Opens the list of options over everything else on the canvas.</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled || Options.Count == 0)
            return;
        (_list, _blocker) = DropdownList.Build(this);
    }

    /// <summary>Closes the open list.</summary>
    public void Hide()
    {
        GameObject.DestroyImmediate(_list);
        GameObject.DestroyImmediate(_blocker);
        _list = null;
        _blocker = null;
    }

    internal void Pick(int index)
    {
        Hide();
        Value = index;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    private void Set(int value, bool notify)
    {
        // as on the platform: the same value, or no options, changes nothing (not even the caption)
        if (Options.Count == 0)
            return;
        value = Math.Clamp(value, 0, Options.Count - 1);
        if (value == _value)
            return;
        _value = value;
        RefreshShownValue();
        if (notify)
            OnValueChanged.Invoke(_value);
    }
}
