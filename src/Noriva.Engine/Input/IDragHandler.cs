namespace Noriva.Engine;

/// <summary>Told when the pointer moves during a drag.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
