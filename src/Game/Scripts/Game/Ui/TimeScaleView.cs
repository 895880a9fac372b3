using Engine.UI;
using WindowFramework;

namespace Game.Ui;

/// <summary>The game-speed controls: pause/play, the preset stepper and a slider that shows the current speed.</summary>
public sealed class TimeScaleView : UiView
{
    public Slider? Slider { get; set; }

    public ButtonWidget? SwitchTimeScale { get; set; }

    /// <summary>The preset speeds in stepping order.</summary>
    public float[] States { get; set; } = [];

    public ButtonWidget? PausePlay { get; set; }

    /// <summary>The pause/play icon while the game runs.</summary>
    public Sprite? Pause { get; set; }

    /// <summary>The pause/play icon while the player's pause is on.</summary>
    public Sprite? Play { get; set; }

    /// <summary>Hides the whole control when the player hides the HUD.</summary>
    public CanvasGroup? CanvasGroup { get; set; }
}
