using Engine.Audio;
using Engine.Effects;
using Engine.UI;

namespace UI;

/// <summary>What a win screen's view offers the shared end-of-stage logic.</summary>
public interface IEndStageView
{
    Button? Button { get; }

    CanvasGroup? CanvasGroup { get; }

    ParticleSystem? Confetti { get; }

    AudioClip? ConfettiClip { get; }

    /// <summary>The text that reads "SANDBOX" once the event is complete.</summary>
    Text? SandboxLabel { get; }
}
