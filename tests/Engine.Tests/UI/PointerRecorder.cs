using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Writes every pointer event it receives as "name:event" into a shared log.</summary>
internal sealed class PointerRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Log { get; set; } = new();

    public PointerEventData? LastClick { get; private set; }

    private void Add(string what) => Log.Add($"{Name}:{what}");

    public void OnPointerEnter(PointerEventData eventData) => Add("enter");
    public void OnPointerExit(PointerEventData eventData) => Add("exit");
    public void OnPointerDown(PointerEventData eventData) => Add($"down{eventData.PointerId}");
    public void OnPointerUp(PointerEventData eventData) => Add($"up{eventData.PointerId}");

    public void OnPointerClick(PointerEventData eventData)
    {
        LastClick = eventData;
        Add($"click{eventData.PointerId}");
    }

    public void OnBeginDrag(PointerEventData eventData) => Add("begin");
    public void OnDrag(PointerEventData eventData) => Add("drag");
    public void OnEndDrag(PointerEventData eventData) => Add("end");
}
