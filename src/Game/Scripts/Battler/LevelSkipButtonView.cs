using Engine.UI;
using WindowFramework;

namespace Battler;

/// <summary>The developer panel that jumps the mode to a prepared point of progress; a button left empty is not shown.</summary>
public sealed class LevelSkipButtonView : UiView
{
    public Button? Button { get; set; }

    public Button? Button2 { get; set; }

    public Button? Button3 { get; set; }

    public Button? Button4 { get; set; }

    public Button? Button5 { get; set; }

    public Button? Button6 { get; set; }

    public Button? Button7 { get; set; }

    public Button? Button8 { get; set; }

    public Button? Button9 { get; set; }

    public Button? Button10 { get; set; }
}
