using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Base of the controls: an interactable flag (also ruled by the canvas groups above), a state from the
/// pointer (normal, highlighted, pressed, selected, disabled) and a colour tint of
/// <see cref="TargetGraphic"/> faded over <see cref="ColorBlock.FadeDuration"/> seconds of unscaled time.
/// Override <see cref="DoStateTransition"/> for a custom look.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private bool _hovered;
    private bool _pressed;
    private bool _selected;
    private SelectionState _shown = SelectionState.Normal;
    private Graphic? _target;
    private bool _targetSet;

    /// <summary>Whether the control reacts (default true); off shows the disabled tint.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) _pressed = false;
            RefreshState();
        }
    }

    public Transition Transition { get; set; } = Transition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic tinted by the transition (default: the graphic on the same object).</summary>
    public Graphic? TargetGraphic
    {
        get => _targetSet ? _target : GameObject.GetComponent<Graphic>();
        set
        {
            _target = value;
            _targetSet = true;
            RefreshState(true);
        }
    }

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The state shown now.</summary>
    public SelectionState CurrentSelectionState => _shown;

    protected bool IsPointerInside => _hovered;

    protected bool IsPointerDown => _pressed;

    /// <summary>Interactable itself and allowed by every canvas group above.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(Transform);

    protected override void OnEnable()
    {
        UiSystem.Current.Register(this);
        RefreshState(true);
    }

    protected override void OnDisable()
    {
        _hovered = _pressed = false;
        if (World.HasCurrent)
        {
            UiSystem.Current.Unregister(this);
            if (EventSystem.Current.SelectedGameObject == GameObject) EventSystem.Current.SetSelectedGameObject(null);
        }
        _selected = false;
        _shown = SelectionState.Normal;
        TargetGraphic?.CrossFadeColor(Color.White, 0f);
    }

    private SelectionState Evaluate()
    {
        if (!IsInteractable()) return SelectionState.Disabled;
        if (_pressed) return SelectionState.Pressed;
        if (_selected) return SelectionState.Selected;
        if (_hovered) return SelectionState.Highlighted;
        return SelectionState.Normal;
    }

    /// <summary>Re-evaluates the state (the UI pass calls it every frame so canvas-group changes show).</summary>
    internal void RefreshState(bool instant = false)
    {
        if (!IsActiveAndEnabled) return;
        var state = Evaluate();
        if (state == _shown && !instant) return;
        _shown = state;
        DoStateTransition(state, instant);
    }

    /// <summary>Shows a state; the default tints the target graphic.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (Transition != Transition.ColorTint) return;
        var colors = Colors;
        TargetGraphic?.CrossFadeColor(colors.For(state) * colors.ColorMultiplier, instant ? 0f : colors.FadeDuration);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _hovered = true;
        RefreshState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _hovered = false;
        RefreshState();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.PointerId != PointerEventData.LeftMouseId || !IsInteractable()) return;
        _pressed = true;
        EventSystem.Current.SetSelectedGameObject(GameObject);
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId != PointerEventData.LeftMouseId) return;
        _pressed = false;
        RefreshState();
    }

    public virtual void OnSelect(PointerEventData eventData)
    {
        _selected = true;
        RefreshState();
    }

    public virtual void OnDeselect(PointerEventData eventData)
    {
        _selected = false;
        RefreshState();
    }
}
