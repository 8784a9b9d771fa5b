namespace Noriva.Engine;

/// <summary>Told when a drag starts on the object.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
