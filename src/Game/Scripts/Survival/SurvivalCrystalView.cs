using Engine.UI;
using WindowFramework;

namespace Survival;

/// <summary>The crystal counter of the Survival HUD.</summary>
public sealed class SurvivalCrystalView : UiView
{
    public Text? Text { get; set; }
}
