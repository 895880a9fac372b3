using Engine.UI;
using WindowFramework;

namespace HideNSeek;

/// <summary>The HUD's special buttons: x-ray and hide.</summary>
public sealed class HideNSeekButtonInputView : UiView
{
    public CoolDownButton? XrayButton { get; set; }

    public CoolDownButton? HideButton { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }
}
