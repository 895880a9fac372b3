using Engine.Core;
using Engine.UI;
using WindowFramework;

namespace HideNSeek;

/// <summary>The HUD's key icons: one lit per key held.</summary>
public sealed class HideNSeekKeyView : UiView
{
    public Image[] Parts { get; set; } = Array.Empty<Image>();

    public CanvasGroup? CanvasGroup { get; set; }
}
