using R3;

namespace Engine.UI;

/// <summary>
/// A control clicked with the left mouse button (the first finger). Clicks run <see cref="OnClick"/>'s
/// listeners and the stream of <see cref="OnClickAsObservable"/>; a button that is not interactable, disabled
/// or on an inactive object does not click.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    private Subject<Unit>? _clicks;

    /// <summary>Listeners of the click (add, remove, remove all); pointer clicks call them at the Initialization point.</summary>
    public UiEvent<Unit> OnClick { get; private set; } = new();

    /// <summary>Clicks as a stream; it completes when the button is destroyed.</summary>
    public Observable<Unit> OnClickAsObservable()
    {
        _clicks ??= new Subject<Unit>();
        return _clicks.TakeUntil(DestroyCancellationToken);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.PointerId != PointerEventData.LeftMouseId) return;
        Press();
    }

    /// <summary>Clicks the button from code, when it is active, enabled and interactable.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke(Unit.Default);
        _clicks?.OnNext(Unit.Default);
    }

    /// <summary>A copy starts with listeners and a stream of its own.</summary>
    protected internal override void OnCloned(Engine.Core.Component source)
    {
        base.OnCloned(source);
        OnClick = new UiEvent<Unit>();
        _clicks = null;
    }

    protected override void OnDestroy()
    {
        _clicks?.OnCompleted();
        _clicks?.Dispose();
    }
}
