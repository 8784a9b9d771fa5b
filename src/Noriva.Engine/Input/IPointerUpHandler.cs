namespace Noriva.Engine;

/// <summary>Told when the pointer that went down on the object is released.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
