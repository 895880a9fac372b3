namespace WindowFramework;

/// <summary>
/// The controller of one view. Its window pushes a state per step; <see cref="Back"/> pops one. Applying a
/// state shows or hides the view (then <see cref="OnShow"/>/<see cref="OnHide"/>) and reports focus
/// (<see cref="OnHasFocus"/>) only for what changed, so a state applied twice fires nothing the second time.
/// </summary>
public abstract class UiController<TView> : IUiController where TView : UiView
{
    private readonly Stack<UiControllerState> _states = new();
    private readonly UiControllerState _defaultState = new(false, false, 0);
    private UiControllerState? _currentState;

    protected UiController(TView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        View = view;
    }

    public TView View { get; }

    public bool IsActive { get; private set; }

    public bool InFocus { get; private set; }

    public void SetState(UiControllerState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        _states.Push(state);
        _currentState = state;
    }

    public void ProcessStateOrder()
    {
        if (_currentState is { IsActive: true } s) SetOrder(s.Order);
    }

    public void ProcessState()
    {
        var s = _currentState;
        if (s is null) return;
        if (s.IsActive != IsActive)
        {
            IsActive = s.IsActive;
            if (IsActive) Show();
            else Hide();
        }
        if (s.InFocus != InFocus)
        {
            InFocus = s.InFocus;
            OnHasFocus(InFocus);
        }
    }

    public void Back()
    {
        if (_states.Count > 0) _states.Pop();
        _currentState = _states.Count > 0 ? _states.Peek() : _defaultState;
    }

    public virtual IUiElement[] GetUiElements() => View.GetUiElements();

    private void Show()
    {
        View.Show();
        OnShow();
    }

    private void Hide()
    {
        View.Hide();
        OnHide();
    }

    private void SetOrder(int order) => View.SetOrder(order);

    /// <summary>Runs after the view was shown.</summary>
    protected virtual void OnShow() { }

    /// <summary>Runs after the view was hidden.</summary>
    protected virtual void OnHide() { }

    /// <summary>Runs when the window gains or loses the focus, after any show or hide of the same step.</summary>
    protected virtual void OnHasFocus(bool inFocus) { }
}
