using Engine.UI;
using WindowFramework;

namespace Game.Ui;

/// <summary>The HUD's button that opens the save window.</summary>
public sealed class SaveMenuButtonView : UiView
{
    public Button? Button { get; set; }
}
