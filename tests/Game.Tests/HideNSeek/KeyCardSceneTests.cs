using System.Numerics;
using Engine.Core;
using HideNSeek;
using Xunit;
using static Content.Modes.HideNSeekLevelPlan;

namespace Game.Tests.HideNSeek;

/// <summary>Key cards picked up on the way, the HUD's key slot and the exit tip, and a door across the room that opens for its price.</summary>
public sealed class KeyCardSceneTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_walked_over_key_lights_its_slot_and_a_door_opens_only_when_he_holds_its_price(int cost, bool opens)
    {
        // The card lies 3 m up the room, a door closes the whole room 6 m up.
        var plan = HideNSeekRun.Room("Keys", patrols: [new Patrol(0f, 3f, [Vector2.Zero], Seeker: false, KeyAt: Vector2.Zero)])
            with { Doors = [new Door(0f, 6f, 20f, AlongX: true, Cost: cost)] };
        using var run = new HideNSeekRun(HideNSeekRun.OneLevel(plan));
        var keys = HideNSeekRun.Scene.Resolve<IKeyCardService>();
        var view = HideNSeekRun.Scene.Resolve<HideNSeekKeyController>();
        var level = HideNSeekRun.Level.CurrentLevel;
        var card = HideNSeekRun.Level.PatrolAreas[0].KeyCard!;
        Assert.Equal(0, view.LitIcons);
        Assert.False(level.ExitTip!.ActiveSelf);

        run.WalkUp(55);
        Assert.True(card.IsDestroyed, "the card is picked up");
        Assert.Equal(1, keys.TotalKeys);
        Assert.Equal(1, view.LitIcons);
        Assert.True(level.ExitTip.ActiveSelf, "every slot lit: the exit tip shows");

        run.WalkUp(150);
        var leaf = level.Doors[0].Parts[0].Door;
        if (opens)
        {
            Assert.Equal(0, keys.TotalKeys);
            Assert.Equal(0, view.LitIcons);
            Assert.False(level.ExitTip.ActiveSelf);
            Assert.True(leaf.Position.Y < 0f, "the leaf sank into the floor");
            Assert.True(HideNSeekRun.Player.Transform.Position.Z > 6.5f, $"he walked through to {HideNSeekRun.Player.Transform.Position}");
        }
        else
        {
            Assert.Equal(1, keys.TotalKeys);
            Assert.Equal(1f, leaf.Position.Y, 3);
            Assert.True(HideNSeekRun.Player.Transform.Position.Z < 6f, $"the closed door stopped him at {HideNSeekRun.Player.Transform.Position}");
        }
    }
}
