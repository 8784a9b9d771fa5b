namespace Noriva.Engine;

/// <summary>Base of the controls: interactable flag, target graphic and the visual state.</summary>
public abstract class Selectable : Behaviour
{
    private Graphic? _targetGraphic;

    /// <summary>When false the control ignores the pointer and keys and draws dimmed.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the state; by default the image on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ??= AdoptDefaultGraphic();
        set
        {
            if (_targetGraphic is not null && ReferenceEquals(_targetGraphic.TintSource, this))
                _targetGraphic.TintSource = null;
            _targetGraphic = value;
            if (value is not null)
                value.TintSource = this;
        }
    }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color SelectedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Normal, hover, pressed, selected (focused) or disabled.</summary>
    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPressed ? SelectionState.Pressed
        : IsHovered ? SelectionState.Highlighted
        : IsFocused ? SelectionState.Selected
        : SelectionState.Normal;

    /// <summary>The tint for the current state.</summary>
    public Color StateColor => State switch
    {
        SelectionState.Disabled => DisabledColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Selected => SelectedColor,
        _ => NormalColor,
    };

    internal bool IsPressed { get; set; }

    internal bool IsHovered { get; set; }

    /// <summary>True while this control has the keyboard focus.</summary>
    public bool IsFocused => ReferenceEquals(GameObject.World.EventSystem.Focused, this);

    /// <summary>True when interactable, active and enabled, and no canvas group above forbids input.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled)
            return false;
        for (var o = GameObject; o is not null; o = o.Parent)
        {
            var group = o.GetComponent<CanvasGroup>();
            if (group is null || !group.Enabled)
                continue;
            if (!group.Interactable)
                return false;
            if (group.IgnoreParentGroups)
                break;
        }
        return true;
    }

    /// <summary>Called when the control gains the keyboard focus.</summary>
    protected virtual void OnSelect() { }

    /// <summary>Called when the control loses the keyboard focus.</summary>
    protected virtual void OnDeselect() { }

    protected override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        if (IsFocused)
            GameObject.World.EventSystem.SetFocus(null);
    }

    internal void RunSelect() => OnSelect();

    internal void RunDeselect() => OnDeselect();

    private Image? AdoptDefaultGraphic()
    {
        var g = GameObject.GetComponent<Image>();
        if (g is not null && g.TintSource is null)
            g.TintSource = this;
        return g;
    }
}
