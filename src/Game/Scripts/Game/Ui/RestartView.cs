using Engine.UI;
using WindowFramework;

namespace Game.Ui;

/// <summary>The HUD's restart button.</summary>
public sealed class RestartView : UiView
{
    public Button? Button { get; set; }
}
