/*
 * Holds the parts of the boost window and no logic; the window's controller and the fighters'
 * upgrade services read them and skip those that are null.
 */
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Game.Ui;
using WindowFramework;

namespace Fighting;

/// <summary>The fighting mode's boost window: three cards per fighter, one fighter's panel shown at a time.</summary>
public sealed class BoostView : UiView
{
    public BoostCard? AttackBoost { get; set; }
    public BoostCard? SpeedBoost { get; set; }
    public BoostCard? HpBoost { get; set; }
    public BoostCard? AttackBoostSpeakerMan { get; set; }
    public BoostCard? SpeedBoostSpeakerMan { get; set; }
    public BoostCard? StunBoostSpeakerMan { get; set; }
    public BoostCard? AttackBoostTVMan { get; set; }
    public BoostCard? SpeedBoostTVMan { get; set; }
    public BoostCard? StunBoostTVMan { get; set; }

    public GameObject? SpeakearManPanel { get; set; }
    public GameObject? CameraManPanel { get; set; }
    public GameObject? TvManPanel { get; set; }

    /// <summary>
    /// The ticket buttons are shared by all fighters and do not follow the order of the cards
    /// above: the first serves the third card (health or stun), the second speed and the third
    /// attack.
    /// </summary>
    public ButtonWidget? FirstTicket { get; set; }
    public ButtonWidget? SecondTicket { get; set; }
    public ButtonWidget? ThirdTicket { get; set; }

    public Text? TicketCount { get; set; }

    public Button? Skip { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }

    public AudioClip? PickSound { get; set; }
}
