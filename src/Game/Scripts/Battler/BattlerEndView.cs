using Engine.Audio;
using Engine.UI;
using WindowFramework;

namespace Battler;

/// <summary>
/// The panel shown after a battle: its title, the button that takes the earned coins and leads back to merging
/// (with its label), the two buttons that double them (a rewarded ad, a ticket) and the sound of taking them.
/// </summary>
public class BattlerEndView : UiView
{
    public Text? Title { get; set; }

    public Button? Button { get; set; }

    public Text? ButtonText { get; set; }

    public Button? RewardClaim { get; set; }

    public Button? TicketReward { get; set; }

    public AudioClip? MoneyTakeSound { get; set; }
}
