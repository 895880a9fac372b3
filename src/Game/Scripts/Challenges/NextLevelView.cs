using Engine.Audio;
using Engine.Effects;
using Engine.UI;
using WindowFramework;

namespace Challenges;

/// <summary>The end-of-level panel: its one button (next level, or the sandbox once something was unlocked) and the confetti.</summary>
public sealed class NextLevelView : UiView, UI.IEndStageView
{
    public Button? Button { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }

    public Text? Text { get; set; }

    public ParticleSystem? Confetti { get; set; }

    public AudioClip? ConfettiClip { get; set; }

    Text? UI.IEndStageView.SandboxLabel => Text;
}
