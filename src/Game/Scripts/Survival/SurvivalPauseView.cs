using Engine.UI;
using WindowFramework;

namespace Survival;

/// <summary>The pause button of the Survival HUD with its paused look and caption.</summary>
public sealed class SurvivalPauseView : UiView
{
    public Button? PauseButton { get; set; }

    /// <summary>Shown on the button while the game is paused.</summary>
    public Sprite? UnPauseSprite { get; set; }

    public Image? PauseImage { get; set; }

    public Image? PauseBG { get; set; }

    /// <summary>The caption shown while the button itself pauses the game.</summary>
    public Text? PauseText { get; set; }
}
