using Engine.UI;
using WindowFramework;

namespace Game.Ui;

/// <summary>The HUD's shooting line: an image drawn by fill amount.</summary>
public sealed class ShootingLineView : UiView
{
    public Image? Line { get; set; }
}
