namespace Noriva.Engine;

/// <summary>A control that raises <see cref="OnClick"/> when tapped while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public EngineEvent OnClick { get; } = new();

    /// <summary>The text of the label below the button (the first text found), or "".</summary>
    public string Label => GameObject.GetComponentInChildren<Text>(includeInactive: false)?.Value ?? "";

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
            OnClick.Invoke();
    }
}
