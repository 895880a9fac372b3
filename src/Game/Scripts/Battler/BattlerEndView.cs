using Engine.UI;
using WindowFramework;

namespace Battler;

/// <summary>The panel shown after a battle: its title and the button that leads back to merging.</summary>
public class BattlerEndView : UiView
{
    public Text? Title { get; set; }

    public Button? Button { get; set; }
}
