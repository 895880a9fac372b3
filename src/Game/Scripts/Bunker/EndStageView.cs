using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.UI;
using WindowFramework;

namespace Bunker;

/// <summary>
/// The view the modes' end-of-level and win screens share. Their controllers belong to the modes: they drop
/// <see cref="Confetti"/> at the camera, play <see cref="ConfettiClip"/>, fade <see cref="CanvasGroup"/> with the
/// invisible-buttons switch and relabel or use the buttons.
/// </summary>
public sealed class EndStageView : UiView, UI.IEndStageView
{
    public Button? Button { get; set; }

    public Button? Button2 { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }

    /// <summary>Template of the confetti burst.</summary>
    public ParticleSystem? Confetti { get; set; }

    public AudioClip? ConfettiClip { get; set; }

    public GameObject? JoystickBlock { get; set; }

    public Transform? FightButton { get; set; }

    Text? UI.IEndStageView.SandboxLabel => Button?.GetComponentInChildren<Text>();
}
