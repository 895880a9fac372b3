using Engine.UI;

namespace RagdollBreak.Hud;

/// <summary>The notice of the event's first completion.</summary>
public sealed class UnlockPanel
{
    public CanvasGroup? CanvasGroup { get; set; }

    public bool Shown => CanvasGroup is { Alpha: >= 1f };

    public void Show()
    {
        if (CanvasGroup is not null) CanvasGroup.Alpha = 1f;
    }
}
