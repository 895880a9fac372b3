using Engine.UI;
using WindowFramework;

namespace LostConnection;

/// <summary>The lost-connection screen: a retry button and a radial spinner shown while checking.</summary>
public sealed class LostConnectionView : UiView
{
    public Button? Button { get; set; }

    public Image? Waiting { get; set; }
}
