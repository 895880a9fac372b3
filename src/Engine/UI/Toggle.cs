namespace Engine.UI;

/// <summary>
/// An on/off control: a left click flips <see cref="IsOn"/>, shows or hides <see cref="Checkmark"/> and runs
/// <see cref="OnValueChanged"/> (at the Initialization point for pointer clicks, at once from code).
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private Graphic? _checkmark;

    /// <summary>Shown while the toggle is on (set at once to the current state).</summary>
    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowMark();
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        bool changed = value != _isOn;
        _isOn = value;
        ShowMark();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.PointerId != PointerEventData.LeftMouseId || !IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !_isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowMark();
    }

    private void ShowMark()
    {
        if (_checkmark is { IsDestroyed: false } mark) mark.Enabled = _isOn;
    }

    /// <summary>A copy starts with listeners of its own.</summary>
    protected internal override void OnCloned(Engine.Core.Component source)
    {
        base.OnCloned(source);
        OnValueChanged = new UiEvent<bool>();
    }
}
