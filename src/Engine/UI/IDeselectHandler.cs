namespace Engine.UI;

/// <summary>Another element (or none) became the selected one.</summary>
public interface IDeselectHandler : IEventSystemHandler
{
    void OnDeselect(PointerEventData eventData);
}
