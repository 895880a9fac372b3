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

    /// <summary>A hidden card of <paramref name="data"/> made from the card template under the idle cards.</summary>
    /// <exception cref="InvalidOperationException">The view has no card template.</exception>
    public BoostCard CreateCard(Survival.SurvivalBoost data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var template = Card ?? throw new InvalidOperationException("The upgrade panel has no card template.");
        var card = EngineObject.Instantiate(template, CardsPool);
        if (card.Icon is { } icon) icon.Sprite = data.Image;
        if (card.NameText is { } name) name.Value = data.Name;
        card.GameObject.SetActive(false);
        return card;
    }

    /// <summary>Puts <paramref name="card"/> in the row of offered cards and shows it.</summary>
    public void Offer(BoostCard card)
    {
        ArgumentNullException.ThrowIfNull(card);
        card.Transform.SetParent(Layout, false);
        card.GameObject.SetActive(true);
    }

    /// <summary>Puts the offered <paramref name="cards"/> back with the idle ones, hidden, and forgets them.</summary>
    public void PutAway(List<BoostCard> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        foreach (var card in cards)
        {
            card.Transform.SetParent(CardsPool, false);
            card.GameObject.SetActive(false);
        }
        cards.Clear();
    }
}
