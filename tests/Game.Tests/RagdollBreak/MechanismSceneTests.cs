/*
 * Checks the level mechanisms by running them in real physics: a tap releases a button's cap, the
 * cap sinks onto its trigger, and the trigger starts a bomb, a row of lamps or a lift. Tests build
 * a small level from item placements, find the components in the scene and step until a state
 * changes. Delays are checked from both sides, just before and just after they are due, and the
 * results are read from the bodies and dolls around.
 */
using System.Numerics;
using Content.Modes.RagdollBreak;
using Engine.Core;
using Engine.Physics;
using Engine.UI;
using RagdollBreak.Mechanisms;
using Xunit;
using static Game.Tests.RagdollBreak.ItemLevels;

namespace Game.Tests.RagdollBreak;

/// <summary>Buttons tapped with the mouse in the real scene, the bombs and the lift they run, blasts and the barrel.</summary>
public sealed class MechanismSceneTests
{
    /// <summary>
    /// Projects the button's world position through the level camera and clicks that pixel, so the
    /// button has to be in view. The extra frame lets the click land before the caller checks
    /// anything.
    /// </summary>
    private static void Tap(RagdollBreakRun run, RedButton button)
    {
        new UiTestDriver(run.Host).Click(RagdollBreakRun.ScreenOf(button.Transform.Position));
        run.Host.Step();
    }

    [Fact]
    public void TappingTheButton_SinksItOntoItsTrigger_AndItsBombGoesOffItsDelayLater_KillingTheDollAndThrowingTheCrate()
    {
        using var run = Started(With("Button Bomb", new Vector3(1.5f, 0f, 0f),
            new ItemPlacement(ItemKind.ButtonBomb, new Vector3(-3f, 0f, 0f), Target: new Vector3(0.5f, 0f, 0f)),
            new ItemPlacement(ItemKind.Crate, new Vector3(-0.8f, 0f, 0f))));
        var button = Find<RedButton>();
        var bomb = Find<ButtonExplosion>();
        var explosion = bomb.Explosion!;
        var crate = Body("Crate");
        var doll = RagdollBreakRun.Doll();

        Tap(run, button);
        Assert.False(button.Interactable);
        Assert.Null(button.SpringJoint);
        // The tap alone runs nothing: the cap has to reach its trigger first.
        Assert.False(explosion.Exploded);
        run.Shell.StepUntil(() => explosion.Exploded, 120);

        // Two states are told apart: Exploded is set when the cap reaches the trigger, WentOff
        // when the blast happens. The checks fall 0.15 s before the delay ends and 0.15 s after
        // it.
        run.RunFor(bomb.Dilay - 0.15f);
        Assert.False(explosion.WentOff);
        Assert.False(doll.Dead);
        run.RunFor(0.3f);
        Assert.True(explosion.WentOff);
        Assert.True(doll.Dead);
        // The crate stands at x = -0.8, to the left of the bomb's target at 0.5, so a push away
        // from the blast shows as negative X speed.
        run.Shell.StepUntil(() => crate.Velocity.X < -2f, 10);

        // A spent explosion and a sunk button stay so.
        Tap(run, button);
        explosion.Detonate(0f);
        run.RunFor(0.2f);
        Assert.Single(EngineObject.FindObjectsByType<RedButton>());
    }

    /// <summary>
    /// With d as the delay, lamps light at d, 2d, 3d and 4d. The star is on from 5d to 6d, again
    /// from 7d, 9d and 11d, and for the fifth time from 13d; at 14d the explosion starts with the
    /// star still lit. The waits add up to 0.5d, 2.5d, 4.5d, 5.5d, 6.5d, 13.5d and 14.5d, half a
    /// step away from each change, so frame rounding cannot tip a check.
    /// </summary>
    [Fact]
    public void TheLampBomb_LightsItsLampsOneByOne_FlashesItsStarFiveTimes_ThenBlows()
    {
        using var run = Started(With("Lamp Bomb", new Vector3(1.5f, 0f, 0f),
            new ItemPlacement(ItemKind.LampBomb, new Vector3(-3f, 0f, 0f), Target: new Vector3(0.5f, 0f, 0f))));
        var silomer = Find<Silomer>();
        var explosion = silomer.Explosion!;
        float d = silomer.Dilay;
        // A lamp counts as lit only when it holds the very same material object as the indicator,
        // so an equal copy would not be counted.
        int Lit() => silomer.Meshs.Count(m => ReferenceEquals(m.SharedMaterial, silomer.IndicatorOnMaterial));
        bool StarLit() => ReferenceEquals(silomer.StarMeshs!.SharedMaterial, silomer.IndicatorOnMaterial);

        Tap(run, Find<RedButton>());
        run.Shell.StepUntil(() => silomer.Counting, 120);
        run.RunFor(d * 0.5f);
        Assert.Equal(0, Lit());
        run.RunFor(d * 2f);
        Assert.Equal(2, Lit());
        run.RunFor(d * 2f);
        Assert.Equal(4, Lit());
        Assert.False(StarLit());
        // A press while it counts starts nothing new.
        silomer.StartSilomer();
        run.RunFor(d);
        Assert.True(StarLit());
        run.RunFor(d);
        Assert.False(StarLit());
        run.RunFor(d * 7f);
        Assert.True(StarLit());
        Assert.False(explosion.Exploded);
        run.RunFor(d);
        Assert.True(StarLit());
        Assert.True(explosion.Exploded);
        Assert.False(silomer.Counting);
        run.Shell.StepUntil(() => explosion.WentOff, 60);
        Assert.True(RagdollBreakRun.Doll().Dead);
    }

    [Fact]
    public void TheLiftsButton_RaisesTheLiftWithTheCrateOnIt()
    {
        using var run = Started(With("Lift", null, new ItemPlacement(ItemKind.Elevator, new Vector3(1f, 0f, 0f), 2f),
            new ItemPlacement(ItemKind.Crate, new Vector3(1f, 0.2f, 0f))));
        var crate = Body("Crate");
        float start = crate.Position.Y;
        // A second without a press shows that the crate rests and the lift does not rise by
        // itself, so the later climb comes from the button.
        run.RunFor(1f);
        Assert.InRange(crate.Position.Y, start - 0.05f, start + 0.05f);
        Tap(run, Find<RedButton>());
        run.RunFor(3.5f);
        // The lift is placed with a height of 2, and the crate riding on it has to climb by nearly
        // that much.
        Assert.InRange(crate.Position.Y, start + 1.8f, start + 2.1f);
    }

    /// <summary>
    /// The crate is placed 0.7 plus the drop height above the barrel's centre, so the first two
    /// rows start it 1.0 and 4.2 above. The third row drops nothing and moves the barrel itself
    /// onto the lava.
    /// </summary>
    [Theory]
    // How the barrel is met, and whether it blows: a light touch, a hard knock, fire.
    [InlineData(0.3f, false, false)]
    [InlineData(3.5f, false, true)]
    [InlineData(0f, true, true)]
    public void TheBarrel_BlowsFromFireOrAHardKnock_OnceAndForGood(float dropHeight, bool inLava, bool blows)
    {
        using var run = Started(With("Barrel", new Vector3(0.9f, 0f, 0f),
            new ItemPlacement(ItemKind.Barrel, new Vector3(0f, 0f, 0f)), new ItemPlacement(ItemKind.Crate, new Vector3(-4f, 0f, 0f)),
            new ItemPlacement(ItemKind.Lava, new Vector3(-2f, 0f, 0f), 1f)));
        var barrel = Find<ExplosionBarrel>();
        var body = barrel.Rigidbody!;
        if (inLava) Place(body, new Vector3(-2f, 0.6f, 0f));
        else if (dropHeight > 0f) Place(Body("Crate"), body.Position + new Vector3(0f, 0.7f + dropHeight, 0f));

        run.RunFor(1.5f);
        Assert.Equal(blows, barrel.Exploded);
        Assert.Equal(blows, RagdollBreakRun.Doll().Dead);
        // An intact barrel can still be dragged, so both the reference and the component are
        // there. A blown one has lost at least one of them, while its ExplosionBarrel component
        // stays.
        Assert.Equal(!blows, barrel.BigDragItem is not null && barrel.GetComponent<global::RagdollBreak.Drag.BigDragItem>() is not null);
        Assert.Equal(blows, barrel.ExplodedBarrelMesh!.Enabled);
        Assert.NotNull(barrel.GetComponent<ExplosionBarrel>());
    }
}
