using Engine.Core;
using Engine.UI;
using R3;

namespace Utils;

/// <summary>
/// Turns the begin-drag, drag and end-drag events of a UI element into streams. A stream exists from its
/// first request on; events before it are not kept. Destroying the component completes every stream made.
/// </summary>
public sealed class ObservableDragTriggers : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Subject<PointerEventData>? _onDrag;
    private Subject<PointerEventData>? _onEndDrag;
    private Subject<PointerEventData>? _onBeginDrag;

    public Observable<PointerEventData> OnBeginDragAsObservable() => _onBeginDrag ??= new Subject<PointerEventData>();

    public Observable<PointerEventData> OnDragAsObservable() => _onDrag ??= new Subject<PointerEventData>();

    public Observable<PointerEventData> OnEndDragAsObservable() => _onEndDrag ??= new Subject<PointerEventData>();

    public void OnBeginDrag(PointerEventData eventData) => _onBeginDrag?.OnNext(eventData);

    public void OnDrag(PointerEventData eventData) => _onDrag?.OnNext(eventData);

    public void OnEndDrag(PointerEventData eventData) => _onEndDrag?.OnNext(eventData);

    protected override void OnDestroy() => RaiseOnCompletedOnDestroy();

    private void RaiseOnCompletedOnDestroy()
    {
        _onBeginDrag?.OnCompleted();
        _onDrag?.OnCompleted();
        _onEndDrag?.OnCompleted();
    }
}
