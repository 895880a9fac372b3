using System.Numerics;
using Db;
using Engine.Composition;
using Engine.UI;
using Game.Draggable;
using R3;

namespace Game.Selecting;

/// <summary>
/// Recognises double taps on the drag surface: two taps that each stayed within the click distance, pressed
/// within the click time of each other. A third quick tap is a double tap again.
/// </summary>
public sealed class DoubleClickService : IDoubleClickService, IStartable, IDisposable
{
    private readonly DragHandler _dragHandler;
    private readonly ISelectionSettings _selectionSettings;
    private readonly ReactiveCommand<PointerEventData> _onDoubleClick = new();
    private IDisposable? _compositeDisposable;

    // The previous tap's time, 0 before the first tap.
    private float _lastClick;

    public DoubleClickService(DragHandler dragHandler, ISelectionSettings selectionSettings)
    {
        _dragHandler = dragHandler ?? throw new ArgumentNullException(nameof(dragHandler));
        _selectionSettings = selectionSettings ?? throw new ArgumentNullException(nameof(selectionSettings));
    }

    public ReactiveCommand<PointerEventData> OnDoubleClick => _onDoubleClick;

    public void Start()
    {
        _compositeDisposable?.Dispose();
        _compositeDisposable = _dragHandler.OnPointerUpCmd.Subscribe(OnClick);
    }

    /// <summary>One finished tap (press and lift); <see cref="PointerEventData.ClickTime"/> is the press time.</summary>
    public void OnClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        float time = eventData.ClickTime;
        float moved = Vector2.Distance(eventData.PressPosition, eventData.Position);
        if (moved < _selectionSettings.MaxClickDistance)
        {
            float previous = _lastClick;
            _lastClick = time;
            if (time - previous < _selectionSettings.MaxClickTime) _onDoubleClick.Execute(eventData);
        }
        else
        {
            _lastClick = time;
        }
    }

    public void Dispose()
    {
        _compositeDisposable?.Dispose();
        _compositeDisposable = null;
        _onDoubleClick.Dispose();
    }
}
