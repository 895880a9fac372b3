using Engine.Audio;
using Fighting;
using Game.Ui;
using WindowFramework;

namespace Bunker;

/// <summary>The three upgrade cards of the bunker and the one ticket button of the card on show.</summary>
public sealed class UpgradeView : UiView
{
    public BoostCard? HpBoost { get; set; }

    public BoostCard? SpeedBoost { get; set; }

    public BoostCard? DamageBoost { get; set; }

    public ButtonWidget? TicketWidget { get; set; }

    public AudioClip? PickupSound { get; set; }
}
