/*
 * Exercises the roulette strip through RouletteRig, which supplies the view, tickets, prizes and a
 * host that steps frames. The tests follow one path: slots are built from a template, a spin rolls
 * prizes through them until one stops in the middle, and that prize stays pending in LastDrop
 * until it is taken. Frame time is passed in by hand, so results can be compared across frame
 * rates. With the five slots used here, index 2 is the middle.
 */
using Db;
using Engine.Core;
using Engine.Messaging;
using Game.Tests.Services;
using Shop;
using WindowFramework;
using WindowFramework.Messages;
using Xunit;

namespace Game.Tests.Shop;

public sealed class RouletteControllerTests
{
    /// <summary>
    /// The row must cover the screen and have a middle slot. 1300 / 220 is about 5.9, so six slots
    /// would cover it, but six is even and the answer is 7; 1080 / 220 is about 4.9, which gives 5.
    /// A screen narrower than one element still gets one slot.
    /// </summary>
    [Theory]
    [InlineData(1080f, 220f, 5)]
    [InlineData(1300f, 220f, 7)]
    [InlineData(220f, 220f, 1)]
    [InlineData(100f, 220f, 1)]
    public void Slot_count_covers_the_canvas_and_is_always_odd(float screen, float element, int expected)
        => Assert.Equal(expected, RouletteController.SlotCount(screen, element));

    [Fact]
    public void Strip_builds_an_odd_row_of_slots_from_the_template()
    {
        using var rig = new RouletteRig();
        Assert.Equal(RouletteRig.SlotWidth + RouletteRig.Spacing, rig.Strip.ElementWidth);
        Assert.Equal(5, rig.View.Elements);
        Assert.Equal(["item 0", "item 1", "item 2", "item 3", "item 4"], rig.View.Images.Select(i => i.GameObject.Name));
        Assert.All(rig.View.Images, i => Assert.Same(rig.View.Content!.Transform, i.Transform.Parent));
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    public void Three_prizes_give_three_different_prizes_in_three_spins_at_any_frame_rate(float frame)
    {
        using var rig = new RouletteRig(prizes: ["pistol", "crate", "barrel"]);
        rig.Strip.Shuffle();
        var seen = new List<RouletteObjectData>();
        var slots = rig.View.Images.ToArray();
        for (var i = 0; i < 3; i++)
        {
            rig.Strip.Spin(20);
            var sawPrizeEnter = false;
            // The frame cap ends the loop if a spin does not stop; the IsRolling check after it
            // then fails the test instead of letting it hang.
            for (var f = 0; f < 10000 && rig.Strip.IsRolling; f++)
            {
                rig.Host.StepWith(frame);
                // LastDrop is already set while the strip rolls, and the last pool entry is the
                // right edge, so a match here means the winner came in from outside rather than
                // being swapped in at the end.
                if (rig.Strip.IsRolling && ReferenceEquals(rig.Strip.Pool[^1], rig.Strip.LastDrop)) sawPrizeEnter = true;
            }
            // The prize rolls in from the right edge (too fast to see at a 0.25-s frame, where the whole row passes in one step).
            Assert.True(sawPrizeEnter || frame > 0.05f);
            Assert.False(rig.Strip.IsRolling);
            seen.Add(rig.Strip.LastDrop!);
            Assert.Same(rig.Strip.LastDrop, rig.Strip.Pool[2]);
            // The same slot views all along: the prizes move, the slots do not.
            Assert.Equal(slots, rig.View.Images);
            Assert.Equal(rig.Strip.LastDrop!.ObjectSo.ObjectData.Ico, rig.View.Images[2].Image!.Sprite);
        }
        // Three spins over three prizes without a repeat: a draw that could pick the same prize
        // twice would fail here.
        Assert.Equal(3, seen.Distinct().Count());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rarity_outline_follows_the_remote_switch_and_the_stopped_slot_takes_the_plain_highlight(bool hideOutline)
    {
        using var rig = new RouletteRig(prizes: ["pistol", "crate"], outline: hideOutline);
        for (var i = 0; i < rig.View.Images.Count; i++)
        {
            var slot = rig.View.Images[i];
            var prize = rig.Strip.Pool[i];
            // The flag hides the outline, so the expected visibility is its negation. When
            // visible, the colour must be the one configured for the prize's rarity.
            Assert.Equal(!hideOutline, slot.HighLight!.ActiveSelf);
            if (!hideOutline) Assert.Equal(rig.View.Colors.Single(c => c.Rarity == prize.Rarity).Color, slot.HighLightImage!.Color);
            Assert.Same(prize.ObjectSo.ObjectData.Ico, slot.Image!.Sprite);
        }
        rig.Strip.Spin(20);
        rig.StepUntilStopped();
        var middle = rig.View.Images[2];
        // The stopped slot is highlighted even when rarity outlines are switched off, and its
        // colour is the slot's InitColor, not the rarity colour.
        Assert.True(middle.HighLight!.ActiveSelf);
        Assert.Equal(middle.InitColor, middle.HighLightImage!.Color);
    }

    [Fact]
    public void Take_returns_the_pending_prize_once_and_the_shop_opens_at_it()
    {
        using var rig = new RouletteRig(prizes: ["crate"]);
        using var opened = new MessageRecorder<MessageOpenWindow>(rig.Open);
        // Before a spin there is no pending prize: taking one throws, while OpenShop quietly sends
        // nothing.
        Assert.Throws<InvalidOperationException>(() => rig.Strip.TakeLastDrop());
        rig.Strip.OpenShop();
        Assert.Empty(opened.Messages);

        rig.Strip.Spin(20);
        rig.StepUntilStopped();
        rig.Strip.OpenShop();
        var message = Assert.Single(opened.Messages);
        // The payload is the prize's factory id, which tells the shop which item to open at.
        Assert.Equal((typeof(ShopWindow), UiScope.Local, (object?)"crate"), (message.Type, message.UiScope, message.Payload));
        Assert.Equal("crate", rig.Strip.TakeLastDrop().FactoryId);
        // Taking clears the pending prize, so the second take throws just as it did before the
        // spin and a prize cannot be granted twice.
        Assert.Null(rig.Strip.LastDrop);
        Assert.Throws<InvalidOperationException>(() => rig.Strip.TakeLastDrop());
        // The last prize stays in the middle after it was taken.
        rig.Strip.OnOpen();
        Assert.Equal("crate", rig.Strip.Pool[2].ObjectSo.ObjectData.FactoryId);
        Assert.False(rig.View.PointerImage!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Ticket_counter_follows_the_balance()
    {
        using var rig = new RouletteRig(tickets: 3);
        Assert.Equal("3", rig.View.TicketCount!.Value);
        // Starting from 3, adding 4 must show 7 with no refresh call on the view, so the label
        // follows the ticket service by itself.
        rig.Tickets.OnPurchaseTickets(4);
        Assert.Equal("7", rig.View.TicketCount.Value);
    }
}
