/*
 * Tests a toilet fighter whose headphones block sound stuns until they fall off, and whose head
 * has a health of its own. Hit builds its damage with Shot and sends it through a part's
 * GetDamage, so the part struck decides whether the body alone or the head too is hurt. Once body
 * health falls below a set level the headphones detach, fly, land and are later destroyed, and the
 * sound immunity goes with them. The remaining tests cover how the head blows up and when it ducks
 * from a plunger. Flight, animator flags and clean-up need world steps before they can be read.
 */
using System.Numerics;
using Content.Characters;
using Content.Toilets;
using Engine.Core;
using Engine.Messaging;
using Game._Character;
using Game._Character.TVWoman;
using Game.Factories;
using Game.Services;
using Game.Tests.Installer.Game;
using Game.Tests.Services;
using Xunit;
using static Game.Tests.Game._Character.AttackWorld;

namespace Game.Tests.Game._Character.TVWoman;

/// <summary>The headphone toilet in the real sandbox: headphones that drop once and let sound stuns in, a head with its own life.</summary>
public sealed class HeadphoneToiletSceneTests
{
    private static DravikCharacter Spawn(CharacterWorld world, float x = 0f) => (DravikCharacter)Dummy(world, SandboxCharacters.Dravik, x);

    /// <summary>
    /// The normal is the direction the headphones fly off in, so callers choose it for the effect
    /// they want to see; the hit counts as a ray cast unless told otherwise.
    /// </summary>
    private static DamageArgs Shot(CharacterPart part, float amount, Vector3 normal, HitType type = HitType.RayCast)
        => new(amount, null, part.Transform.Position, type, default, normal);

    private static void Hit(CharacterPart part, float amount, Vector3 normal, HitType type = HitType.RayCast)
    {
        // GetDamage takes its arguments by reference, so they need a local variable.
        var args = Shot(part, amount, normal, type);
        part.GetDamage(ref args);
    }

    [Fact]
    public void The_headphones_drop_once_along_the_hit_then_sound_stuns_work_and_the_rest_of_the_mask_stays()
    {
        using var world = new CharacterWorld();
        var dravik = Spawn(world);
        var controller = Brain(dravik);
        // Two immunities are set so that the drop can be seen to take away Sound and leave Screen.
        controller.ChangeStunImmunity(StunType.Sound | StunType.Screen);
        var phones = dravik.HeadphonesTransform!;
        var leg = CharacterWorld.Part(dravik, "LeftUpperLeg");

        controller.Stun(1f, StunType.Sound);
        Assert.False(controller.IsStunned, "deaf while the headphones sit");
        // Blow by blow: they stay on while the body holds half its health and come off with the first blow below it.
        while (dravik.Health.HealthPercent >= dravik.HeadphonesHealthLevel)
        {
            // Checked before each blow, while health is still at or above the level, so a drop
            // that comes too early fails here.
            Assert.False(dravik.Headphones!.IsDropped);
            Hit(leg, 8f, Vector3.UnitX);
        }
        Assert.True(dravik.Headphones!.IsDropped);
        Assert.Null(phones.Parent);
        Assert.Equal(StunType.Screen, controller.StunImmunity);
        var start = phones.Position;
        world.Step(6);
        Assert.True(phones.Position.X > start.X + 0.2f, "flown off along the hit's normal");

        // A later blow from the opposite side must not start a second drop: the headphones still
        // carry a single DroppablePart.
        Hit(leg, 5f, -Vector3.UnitX);
        Assert.Single(phones.GameObject.GetComponents<DroppablePart>());
        world.StepUntil(() => phones.Position.Y <= 0f, 120);
        var landed = phones.Rotation;
        world.Step(20);
        Assert.Equal(0f, phones.Position.Y);
        Assert.Equal(landed, phones.Rotation);   // the tumble stops on landing
        // With the 20 steps before, about 5.7 s have passed since the landing, which leaves a
        // margin over the 5 s.
        world.Step(320);                          // 5 s on the ground
        Assert.True(phones.IsDestroyed);

        controller.Stun(1f, StunType.Sound);
        Assert.True(controller.IsStunned, "sound stuns work now");
        // The stun flag is set at once, but the head's animator only learns of it in the next
        // step.
        world.Step();
        Assert.True(dravik.ZandoroHeadAnimator!.GetBool(global::Utils.AHash.Stun), "the head reels while stunned");
    }

    [Fact]
    public void Dropped_headphones_vanish_with_their_owner()
    {
        using var world = new CharacterWorld();
        var dravik = Spawn(world);
        var phones = dravik.HeadphonesTransform!;
        // One blow of 60% of full health takes the body past the half at which the headphones come
        // off.
        Hit(CharacterWorld.Part(dravik, "Spine"), dravik.Health.MaxHealth * 0.6f, Vector3.UnitY);
        world.Step(3);
        // Still there a moment after the drop, so their end below is owed to the owner's
        // destruction and not to their own time on the ground.
        Assert.False(phones.IsDestroyed);

        EngineObject.Destroy(dravik.GameObject);
        world.Step();
        Assert.True(phones.IsDestroyed);
    }

    [Fact]
    public void A_head_hit_takes_both_healths_a_body_hit_only_the_body_and_an_empty_head_explodes_and_kills()
    {
        using var world = new CharacterWorld();
        var dravik = Spawn(world);
        var deaths = new List<OnCharacterDiedMessage>();
        // Subscribed before the first blow, so the list holds each death message and Assert.Single
        // also rules out a second one.
        ShellRun.Project.Resolve<ISubscriber<OnCharacterDiedMessage>>().Subscribe(deaths.Add);
        var head = dravik.Head!;

        Hit(CharacterWorld.Part(dravik, "Spine"), 10f, Vector3.UnitX);
        Assert.Equal(dravik.HeadHealth.MaxHealth, dravik.HeadHealth.CurrentHealth);
        float body = dravik.Health.CurrentHealth;
        Hit(head, 10f, Vector3.UnitX);
        Assert.True(dravik.Health.CurrentHealth < body);
        Assert.True(dravik.HeadHealth.CurrentHealth < dravik.HeadHealth.MaxHealth);

        // The head is already hurt, so a blow worth its full health empties it; the death is then
        // reported with the head as its cause.
        Hit(head, dravik.HeadHealth.MaxHealth, Vector3.UnitX);
        Assert.True(dravik.TempDead);
        Assert.Equal(PartType.Head, Assert.Single(deaths).PartType);
        Assert.False(dravik.HeadGO!.ActiveSelf, "the head blew up");
        Assert.False(head.Collider!.Enabled);
    }

    [Theory]
    [InlineData(HitType.Explosion, true)]   // a blast blows up the head, health left or not
    [InlineData(HitType.RayCast, false)]
    public void A_death_by_blast_blows_up_the_head(HitType type, bool blown)
    {
        using var world = new CharacterWorld();
        var dravik = Spawn(world);
        var args = Shot(CharacterWorld.Part(dravik, "Spine"), 1000f, Vector3.UnitX, type);
        // Death is called directly with the same part and amount in both rows, which leaves the
        // hit type as the only difference.
        dravik.Death(PartType.Body, ref args);
        Assert.Equal(!blown, dravik.HeadGO!.ActiveSelf);
    }

    /// <summary>
    /// The rows sit on either side of the limit: 2.8 squared is 7.84, below 8, and 2.9 squared is
    /// 8.41, above it.
    /// </summary>
    [Theory]
    [InlineData(2.8f, true)]    // squared distance below 8: it ducks
    [InlineData(2.9f, false)]
    public void A_plunger_near_the_head_makes_it_duck(float distance, bool hides)
    {
        using var world = new CharacterWorld();
        var dravik = Spawn(world);
        var plunger = SandboxRun.Resolve<IMainFactory>().Create<global::Game.CommonObject.ZandoroToilet.Plunger>(SandboxPlunger.Id, dravik.Head!.Transform.Position + new Vector3(distance, 0f, 0f), Quaternion.Identity)!;
        var body = plunger.GetComponent<Engine.Physics.Rigidbody>();
        // Made kinematic so that it can't fall or drift across that narrow limit; the position is
        // then set again to restore the exact distance.
        if (body is not null) body.IsKinematic = true;
        plunger.Transform.Position = dravik.Head!.Transform.Position + new Vector3(distance, 0f, 0f);
        // Seventy steps are about 1.2 s, since the danger is looked for at intervals and not in
        // each step.
        world.Step(70);   // past a check
        Assert.Equal(hides, dravik.IsDanger);
        Assert.Equal(hides, dravik.ZandoroHeadAnimator!.GetBool(global::Utils.AHash.Hide));
    }
}
