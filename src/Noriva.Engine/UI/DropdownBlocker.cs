namespace Noriva.Engine;

/// <summary>Covers the canvas behind an open dropdown list; a tap on it closes the list.</summary>
internal sealed class DropdownBlocker : Behaviour, IPointerClickHandler
{
    public Dropdown? Owner { get; set; }

    public void OnPointerClick(PointerEventData eventData) => Owner?.Hide();
}
