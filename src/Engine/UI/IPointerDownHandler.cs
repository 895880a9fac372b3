namespace Engine.UI;

/// <summary>A pointer was pressed on the element.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
