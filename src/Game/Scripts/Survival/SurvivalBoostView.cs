using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Fighting;
using WindowFramework;

namespace Survival;

/// <summary>The upgrade panel: the row of offered cards, the idle cards, the close button and the ticket balance.</summary>
public sealed class SurvivalBoostView : UiView
{
    /// <summary>The panel shown while an offer is open.</summary>
    public GameObject? Panel { get; set; }

    public Transform? Layout { get; set; }

    public Transform? CardsPool { get; set; }

    public Button? Close { get; set; }

    public BoostCard? Card { get; set; }

    public AudioClip? HelloClip { get; set; }

    public AudioClip? BoostSound { get; set; }

    public Text? TicketCount { get; set; }
}
