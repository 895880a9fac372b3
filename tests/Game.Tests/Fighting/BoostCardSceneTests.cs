/*
 * Builds an upgrade card by hand on a test canvas, drives it through its fill and switch calls,
 * and reads the result from checker colours and active flags. Card assembles the elements and
 * StateOf turns their flags into one comparable string. The fill decides whether the card is
 * maxed: once every checker is filled, switching to free or paid does nothing until a lower fill
 * is set.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Fighting;
using Game.Tests.Utils;
using Game.Ui;
using Xunit;

namespace Game.Tests.Fighting;

/// <summary>The upgrade card: checkers, the free, paid and maxed states.</summary>
public sealed class BoostCardSceneTests
{
    private static BoostCard Card(UiScene ui, int checkers, bool withTicket = true)
    {
        var root = UiBuilder.Element("Card", ui.Canvas, new Vector2(300f, 400f));
        var card = root.GameObject.AddComponent<BoostCard>();
        card.FreeButton = UiBuilder.Button("Free", root, new Vector2(200f, 60f), "Free", Color.White, Color.Black);
        card.RewardButton = UiBuilder.Button("Reward", root, new Vector2(200f, 60f), "Ad", Color.White, Color.Black);
        if (withTicket)
        {
            var ticket = UiBuilder.Button("Ticket", root, new Vector2(60f, 60f), "T", Color.White, Color.Black);
            card.Ticket = ticket.GameObject.AddComponent<ButtonWidget>();
            card.Ticket.Button = ticket;
        }
        card.MaxedImage = UiBuilder.Image("Maxed", root, new Vector2(200f, 60f), Color.White);
        card.MaxedImage.GameObject.SetActive(false);
        card.CheckersHolder = UiBuilder.Element("Checkers", root, new Vector2(250f, 30f)).Transform;
        card.CheckerTemplate = UiBuilder.Image("Checker", root, new Vector2(30f, 30f), Color.White);
        // The template is hidden so that it does not show as an extra checker. It and the holder
        // are assigned before the count is set, since the checkers end up under that holder.
        card.CheckerTemplate.GameObject.SetActive(false);
        card.SetChekersCount(checkers);
        ui.Host.Step();
        return card;
    }

    /// <summary>
    /// A card without a ticket prints nothing after "ticket:", because interpolating null adds no
    /// text; ticketShown below mirrors that.
    /// </summary>
    private static string StateOf(BoostCard card) =>
        $"free:{card.FreeButton!.GameObject.ActiveSelf} reward:{card.RewardButton!.GameObject.ActiveSelf} " +
        $"ticket:{card.Ticket?.GameObject.ActiveSelf} maxed:{card.MaxedImage!.GameObject.ActiveSelf}";

    /// <summary>
    /// The last row fills 7 of 3 checkers: the excess is ignored and all three turn white.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 0)]
    [InlineData(5, 2, 2)]
    [InlineData(5, 5, 5)]
    [InlineData(3, 7, 3)]
    public void FillAmount_PaintsCheckersUpToItWhite_AndTheRestGrey(int checkers, int fill, int white)
    {
        using var ui = new UiScene();
        var card = Card(ui, checkers);

        card.SetFillAmount(fill);

        for (int i = 0; i < checkers; i++)
            Assert.Equal(i < white ? BoostCard.FilledColor : BoostCard.EmptyColor, card.Checkers[i].Color);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Card_SwitchesBetweenFreeAndPaid_UntilMaxed_ThenStaysMaxed(bool withTicket)
    {
        using var ui = new UiScene();
        var card = Card(ui, 5, withTicket);
        string ticketShown(bool shown) => withTicket ? shown.ToString() : string.Empty;

        card.SetFillAmount(2);
        card.SwitchToReward();
        Assert.False(card.IsMax);
        Assert.Equal($"free:False reward:True ticket:{ticketShown(true)} maxed:False", StateOf(card));
        card.SwitchToFree();
        Assert.Equal($"free:True reward:False ticket:{ticketShown(false)} maxed:False", StateOf(card));

        // Filling 5 of 5 is enough to show the maxed image and hide the buttons; no switch call is
        // needed.
        card.SetFillAmount(5);
        Assert.True(card.IsMax);
        var maxed = $"free:False reward:False ticket:{ticketShown(false)} maxed:True";
        Assert.Equal(maxed, StateOf(card));
        card.SwitchToFree();
        card.SwitchToReward();
        Assert.Equal(maxed, StateOf(card));
    }

    [Fact]
    public void LowerFillAfterMaxed_OnlyRecolours_TheOwnerSwitchesAfterwards()
    {
        using var ui = new UiScene();
        var card = Card(ui, 5);
        card.SetFillAmount(5);

        // A fill of 1 leaves only checker 0 white, so checker 1 is the first to turn grey. The
        // maxed image stays until the next switch call.
        card.SetFillAmount(1);
        Assert.True(card.MaxedImage!.GameObject.ActiveSelf);
        Assert.Equal(BoostCard.EmptyColor, card.Checkers[1].Color);

        card.SwitchToFree();
        Assert.True(card.FreeButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void SetChekersCount_ListsOnlyTheNewCheckersAtOnce_TheOldOnesGoAtTheEndOfTheFrame()
    {
        using var ui = new UiScene();
        var card = Card(ui, 5);
        // The copy keeps hold of the old checkers after the card's own list has moved on to the
        // new ones.
        var old = card.Checkers.ToArray();

        card.SetChekersCount(3);

        Assert.Equal(3, card.Checkers.Count);
        Assert.DoesNotContain(card.Checkers, old.Contains);
        Assert.All(card.Checkers, c => Assert.True(c.GameObject.ActiveSelf));
        Assert.All(card.Checkers, c => Assert.Same(card.CheckersHolder, c.Transform.Parent));
        // The old checkers are destroyed during this step, so the holder's child count is only
        // compared after it.
        ui.Host.Step();
        Assert.All(old, c => Assert.True(c.IsDestroyed));
        Assert.Equal(3, card.CheckersHolder!.ChildCount);

        // The maximum follows the new count: 3 of 3 is now full, where 3 of 5 was not.
        card.SetFillAmount(3);
        Assert.True(card.IsMax);
    }
}
