namespace Noriva.Engine;

/// <summary>Told when a drag ends.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
