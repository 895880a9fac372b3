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

    /// <summary>A hidden card of <paramref name="data"/>'s picture and name, kept in the pool.</summary>
    /// <exception cref="InvalidOperationException">The view has no card template.</exception>
    public BoostCard CreateBoostCard(SurvivalBoost data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var template = Card ?? throw new InvalidOperationException("The upgrade panel has no card template.");
        var card = Instantiate(template, CardsPool);
        if (card.Icon is { } icon) icon.Sprite = data.Image;
        if (card.NameText is { } name) name.Value = data.Name;
        card.GameObject.SetActive(false);
        return card;
    }

    /// <summary>Puts <paramref name="card"/> in the offered row.</summary>
    public void ShowCard(BoostCard card)
    {
        ArgumentNullException.ThrowIfNull(card);
        card.Transform.SetParent(Layout, false);
        card.GameObject.SetActive(true);
    }

    /// <summary>Returns <paramref name="card"/> to the pool, hidden.</summary>
    public void PoolCard(BoostCard card)
    {
        ArgumentNullException.ThrowIfNull(card);
        card.Transform.SetParent(CardsPool, false);
        card.GameObject.SetActive(false);
    }
}
