using Engine.UI;
using WindowFramework;

namespace Game.Ui;

/// <summary>The HUD's shooting line: an image drawn by fill amount.</summary>
public sealed class ShootingLineView : UiView
{
    public Image? Line { get; set; }

    /// <summary>The bar the line is drawn in; shown and hidden with the line.</summary>
    public Image? Frame { get; set; }
}
