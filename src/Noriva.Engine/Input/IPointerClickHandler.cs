namespace Noriva.Engine;

/// <summary>Told when a pointer goes down and up on the object without a drag elsewhere.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
