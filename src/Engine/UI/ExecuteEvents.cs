using Engine.Core;

namespace Engine.UI;

/// <summary>Finds the element that handles an event and calls its handlers.</summary>
public static class ExecuteEvents
{
    [ThreadStatic] private static List<Component>? _scratch;

    /// <summary>
    /// The first object from <paramref name="start"/> upwards that has an enabled component handling
    /// <typeparamref name="T"/> on an active object; null when none.
    /// </summary>
    public static GameObject? GetEventHandler<T>(GameObject? start) where T : class, IEventSystemHandler
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (CanHandle<T>(t.GameObject)) return t.GameObject;
        }
        return null;
    }

    public static bool CanHandle<T>(GameObject go) where T : class, IEventSystemHandler
    {
        if (!go.ActiveInHierarchy) return false;
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T && IsLive(list[i])) return true;
        }
        return false;
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.Enabled);

    /// <summary>Calls every live <typeparamref name="T"/> handler on the object; false when it has none or is inactive.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy) return false;
        var scratch = _scratch ??= new List<Component>();
        int start = scratch.Count;
        var list = target.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T && IsLive(list[i])) scratch.Add(list[i]);
        }
        int end = scratch.Count;
        for (int i = start; i < end; i++)
        {
            try { call((T)(object)scratch[i], data); }
            catch (Exception e) { Log.Exception(e, scratch[i]); }
        }
        scratch.RemoveRange(start, end - start);
        return end > start;
    }

    /// <summary>Sends the event to the first handler from <paramref name="start"/> upwards; answers the object that took it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? start, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(start);
        if (handler is null) return null;
        Execute(handler, data, call);
        return handler;
    }

    public static readonly Action<IPointerEnterHandler, PointerEventData> PointerEnter = static (h, e) => h.OnPointerEnter(e);
    public static readonly Action<IPointerExitHandler, PointerEventData> PointerExit = static (h, e) => h.OnPointerExit(e);
    public static readonly Action<IPointerDownHandler, PointerEventData> PointerDown = static (h, e) => h.OnPointerDown(e);
    public static readonly Action<IPointerUpHandler, PointerEventData> PointerUp = static (h, e) => h.OnPointerUp(e);
    public static readonly Action<IPointerClickHandler, PointerEventData> PointerClick = static (h, e) => h.OnPointerClick(e);
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitializePotentialDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    public static readonly Action<IDragHandler, PointerEventData> Drag = static (h, e) => h.OnDrag(e);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, e) => h.OnEndDrag(e);
    public static readonly Action<IScrollHandler, PointerEventData> Scroll = static (h, e) => h.OnScroll(e);
    public static readonly Action<ISelectHandler, PointerEventData> Select = static (h, e) => h.OnSelect(e);
    public static readonly Action<IDeselectHandler, PointerEventData> Deselect = static (h, e) => h.OnDeselect(e);
}
