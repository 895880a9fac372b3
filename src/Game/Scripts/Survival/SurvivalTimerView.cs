using Engine.UI;
using WindowFramework;

namespace Survival;

/// <summary>The countdown of the Survival HUD.</summary>
public sealed class SurvivalTimerView : UiView
{
    public Text? TimerText { get; set; }
}
