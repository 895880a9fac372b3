using Engine.Core;
using Engine.UI;
using R3;

namespace Utils;

/// <summary>
/// Turns the pointer-down and pointer-up events of a UI element into streams. A stream exists from its first
/// request on; events before it are not kept. Destroying the component completes every stream made.
/// </summary>
public sealed class ObservablePointerTriggers : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private Subject<PointerEventData>? _onPointerDown;
    private Subject<PointerEventData>? _onPointerUp;

    public Observable<PointerEventData> OnPointerDownAsObservable() => _onPointerDown ??= new Subject<PointerEventData>();

    public Observable<PointerEventData> OnPointerUpAsObservable() => _onPointerUp ??= new Subject<PointerEventData>();

    public void OnPointerDown(PointerEventData eventData) => _onPointerDown?.OnNext(eventData);

    public void OnPointerUp(PointerEventData eventData) => _onPointerUp?.OnNext(eventData);

    /// <summary>A copy starts with streams of its own.</summary>
    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _onPointerDown = null;
        _onPointerUp = null;
    }

    protected override void OnDestroy()
    {
        _onPointerDown?.OnCompleted();
        _onPointerUp?.OnCompleted();
    }
}
