namespace Engine.UI;

/// <summary>Pressed and released on the same element, without a drag taken by another element.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
