using Engine.Core;
using Engine.UI;
using R3;

namespace Game.Ui;

/// <summary>One digit key of the C4 keypad: a press raises <see cref="OnClick"/> with <see cref="Num"/>.</summary>
public sealed class NumberButton : Behaviour
{
    private readonly Action<Unit> _onPressed;

    public NumberButton() => _onPressed = _ => OnClick?.Invoke(Num);

    public Button? Button { get; set; }

    /// <summary>The digit this key enters, 0 to 9.</summary>
    public int Num { get; set; }

    public event Action<int>? OnClick;

    protected override void Start() => Button?.OnClick.AddListener(_onPressed);

    protected override void OnDestroy()
    {
        if (Button is { IsDestroyed: false } button) button.OnClick.RemoveListener(_onPressed);
        OnClick = null;
    }
}
