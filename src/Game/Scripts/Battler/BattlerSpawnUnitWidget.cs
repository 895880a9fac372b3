using Engine.Core;
using Engine.UI;

namespace Battler;

/// <summary>
/// The buy button of one unit type: for coins (showing the price) while the balance covers it, otherwise two units for
/// a rewarded ad; and two for a ticket.
/// </summary>
public sealed class BattlerSpawnUnitWidget : Behaviour
{
    public BattlerUnitType BattlerUnitType { get; set; }

    public Button? ButtonCoin { get; set; }

    public Button? ButtonReward { get; set; }

    public Button? ButtonTicket { get; set; }

    public GameObject? CoinView { get; set; }

    public GameObject? RewardView { get; set; }

    public Text? PriceText { get; set; }

    public Image? UnitIco { get; set; }
}
