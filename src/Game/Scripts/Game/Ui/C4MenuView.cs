using Engine.UI;
using WindowFramework;

namespace Game.Ui;

/// <summary>The C4 keypad: the seconds shown or typed, ten digit keys, clear and arm.</summary>
public sealed class C4MenuView : UiView
{
    public Text? TimerText { get; set; }

    public NumberButton[] NumberButton { get; set; } = [];

    public Button? ClearButton { get; set; }

    public Button? Activate { get; set; }
}
