/*
 * Plays through the life of the bunker's barricades, obstacles, tires and door inside a running
 * bunker. Each test starts a run, finds or builds its object, then acts on it by direct damage, by
 * placing or steering the character, or by turning the door leaf. Some effects are checked
 * straight after the call and others only once the host has stepped, and that difference is part
 * of what is tested. Tests in which the character only has to walk, stand or survive switch its
 * combat off first.
 */
using System.Numerics;
using Bunker;
using Content.Modes.Bunker;
using Engine.Core;
using Engine.Physics;
using Game.Services;
using R3;
using Game.Tests.Services;
using Services;
using Utils;
using Xunit;

namespace Game.Tests.Bunker;

/// <summary>The bunker's world objects in the scene: barricades knocked apart and repaired, the tire stack and the door.</summary>
public sealed class BunkerWorldSceneTests
{
    private static T Get<T>() where T : class => BunkerRun.Get<T>();

    /// <summary>
    /// Damage is handed over directly, without an attacker or a physics query. The amount is only
    /// 1, yet a few blows break a barricade, because it loses a share of its planks with each blow.
    /// </summary>
    private static void Blow(Barricade barricade)
    {
        var args = new DamageArgs(1f, null, barricade.Transform.Position, HitType.HitObject);
        barricade.GetDamage(ref args);
    }

    /// <summary>
    /// A share is the plank count divided by three, rounded down. Seven planks give 2 a blow, so
    /// three blows take 6 and a fourth takes the one left over; nine give 3 a blow and need no
    /// fourth.
    /// </summary>
    [Theory]
    [InlineData(6, new[] { 2, 4, 6 })]
    [InlineData(7, new[] { 2, 4, 6, 7 })]
    [InlineData(9, new[] { 3, 6, 9 })]
    public void Blows_knock_planks_off_in_even_shares_and_the_last_breaks_the_barricade(int planks, int[] offAfterEachBlow)
    {
        using var run = BunkerRun.Start();
        var level = Get<BunkerLevelSpawnerService>().Level!;
        var barricade = BunkerProps.Barricade(level.Transform, new Vector3(0f, 0f, 5f), planks);
        run.Host.Step();
        // This barricade is built by the test and is not one of the level's own, so it is given
        // its services here before the first blow.
        barricade.SetUp(Get<IBunkerHordeStatusService>(), Get<IAudioService>());
        int died = 0;
        barricade.Health.OnDied.Subscribe(_ => died++);

        for (int i = 0; i < offAfterEachBlow.Length; i++)
        {
            Assert.False(barricade.IsBroken);
            Blow(barricade);
            Assert.Equal(offAfterEachBlow[i], barricade.PlankPunched);
            // A plank knocked off stops being kinematic, so the loose bodies must agree with the
            // counter after each blow.
            Assert.Equal(offAfterEachBlow[i], barricade.Planks.Count(p => !p.IsKinematic));
        }
        Assert.True(barricade.IsBroken);
        Assert.True(barricade.Health.IsDead);
        // The death event must come once in all, even when a fourth blow is needed.
        Assert.Equal(1, died);
    }

    /// <summary>
    /// The steps depend on their order: the wave starts, the barricade breaks, and the character
    /// stands in it while the horde is active, which must neither repair it nor show the hint. Only
    /// after the wave has ended does a fresh entry repair it.
    /// </summary>
    [Fact]
    public void A_broken_barricade_stays_broken_through_the_wave_and_the_character_walking_in_after_it_makes_it_whole()
    {
        using var run = BunkerRun.Start();
        var horde = Get<IBunkerHordeStatusService>();
        var barricade = Get<BunkerLevelSpawnerService>().Level!.Barricades[1];
        var character = Get<BunkerCharacterContext>();
        character.CharacterCombat!.Enabled = false;
        // The plank's place is noted before any blow, to compare with where the repair puts it
        // back.
        var rest = barricade.Planks[0].Transform.Position;
        Assert.False(barricade.RepairHint!.ActiveSelf);
        horde.HordeActive.Value = true;
        for (int i = 0; i < BunkerProps.PunchesToBreak; i++) Blow(barricade);
        Assert.True(barricade.IsBroken);
        run.Host.Step(30);

        character.Transform.Position = barricade.Transform.Position + new Vector3(0f, 0.05f, 0f);
        run.Host.Step(3);
        Assert.True(barricade.IsBroken);
        Assert.False(barricade.RepairHint.ActiveSelf);

        // The wave is over: the hint shows, and stepping out and in again repairs it.
        horde.HordeActive.Value = false;
        // No step lies between the switch and this check, so the hint has to answer the change of
        // HordeActive itself.
        Assert.True(barricade.RepairHint.ActiveSelf);
        character.Transform.Position = barricade.Transform.Position + new Vector3(-3f, 0.05f, 0f);
        run.Host.Step(3);
        character.Transform.Position = barricade.Transform.Position + new Vector3(-0.8f, 0.05f, 0f);
        run.Host.Step(3);
        Assert.False(barricade.IsBroken);
        Assert.False(barricade.Health.IsDead);
        Assert.True(barricade.Health.IsFullHp);
        Assert.Equal(0, barricade.PlankPunched);
        Assert.All(barricade.Planks, p => Assert.True(p.IsKinematic));
        Assert.True(Vector3.Distance(rest, barricade.Planks[0].Transform.Position) < 1e-3f);
        Assert.False(barricade.PlanksSolid);
        // Repaired planks are not solid at first, although they are already back in place. 125
        // frames, a little over two seconds, are enough for them to turn solid.
        run.Host.Step(60 * 2 + 5);
        Assert.True(barricade.PlanksSolid);
        Assert.False(barricade.RepairHint.ActiveSelf);
    }

    /// <summary>
    /// There are no assertions here: the three waits, in this order, are the check. The enemy
    /// starts two units to the right of the barricade and has 5 s to begin attacking it, 15 s to
    /// break it and 5 s to get a unit past it. The character cannot fight back and has far too much
    /// health to die, so neither ends the scene early.
    /// </summary>
    [Fact]
    public void An_enemy_beats_the_barricade_in_its_way_until_it_breaks_then_walks_through()
    {
        using var run = BunkerRun.Start();
        var character = Get<BunkerCharacterContext>();
        character.CharacterCombat!.Enabled = false;
        character.Health.SetMaxHealth(100000f);
        var barricade = Get<BunkerLevelSpawnerService>().Level!.Barricades[1];
        var enemy = Get<IEnemyFactory>().Create(new Vector3(BunkerLevels.BarricadeX + 2f, 0.05f, 0f), Quaternion.Identity);
        run.StepUntil(() => enemy.StateMachine!.CurrentState is AttackState && enemy.Obstacle == barricade, 60 * 5);
        run.StepUntil(() => barricade.IsBroken, 60 * 15);
        run.StepUntil(() => enemy.Transform.Position.X < BunkerLevels.BarricadeX - 1f, 60 * 5);
    }

    [Fact]
    public void A_plain_obstacle_beaten_down_bursts_loses_its_collider_and_is_gone_a_moment_later()
    {
        using var run = BunkerRun.Start();
        var go = new GameObject("Crate") { Layer = Layers.EnvironmentLayer };
        var collider = go.AddComponent<BoxCollider>();
        var obstacle = go.AddComponent<Obstacle>();
        obstacle.Collider = collider;
        run.Host.Step();
        var blow = new DamageArgs(1000f, null, go.Transform.Position, HitType.HitObject);
        obstacle.GetDamage(ref blow);
        // The collider goes off within the damage call, so the way is clear at once, while the
        // object itself lives on until some frames later.
        Assert.False(collider.Enabled);
        Assert.True(EngineObject.IsAlive(go));
        run.Host.Step(10);
        Assert.False(EngineObject.IsAlive(go));
    }

    /// <summary>
    /// The count is already 1 before the first hit, so a puff is playing from the start and that
    /// hit adds none. Once the particles have stopped, the next hit raises it to 2.
    /// </summary>
    [Fact]
    public void A_tire_stack_puffs_when_hit_but_not_again_while_its_puff_plays()
    {
        using var run = BunkerRun.Start();
        var tires = EngineObject.FindObjectsByType<Tires>().First();
        Assert.Equal(1, tires.Puffs);
        var args = new DamageArgs(5f, null, tires.Transform.Position, HitType.RayCast);
        tires.GetDamage(ref args);
        Assert.Equal(1, tires.Puffs);
        run.StepUntil(() => !tires.ParticleSystem!.IsPlaying, 60 * 3);
        tires.GetDamage(ref args);
        Assert.Equal(2, tires.Puffs);
        Assert.False(tires.Collider!.Enabled);
    }

    /// <summary>
    /// Sounds holds the number of openings and of slams, in that order. The character starts 1.5
    /// units right of the door, walks left until it opens, then walks back for half a second to
    /// clear the leaf, since the spring could not close it against a body.
    /// </summary>
    [Fact]
    public void The_character_walking_into_the_door_pushes_it_open_and_its_spring_swings_it_shut_behind()
    {
        using var run = BunkerRun.Start();
        var door = EngineObject.FindObjectsByType<BunkerDoor>().Single();
        var character = Get<BunkerCharacterContext>();
        character.CharacterCombat!.Enabled = false;
        character.Transform.Position = new Vector3(BunkerLevels.DoorX + 1.5f, 2f * BunkerLevels.FloorHeight + 0.05f, 0f);
        run.Host.Step(10);
        Engine.Input.InputSystem.Current.SetVirtualAxis(global::Fighting.FightingInputController.HorizontalAxis, -1f);
        run.StepUntil(() => door.Opened, 120);
        Assert.Equal((1, 0), door.Sounds);
        Engine.Input.InputSystem.Current.SetVirtualAxis(global::Fighting.FightingInputController.HorizontalAxis, 1f);
        run.Host.Step(30);
        Engine.Input.InputSystem.Current.SetVirtualAxis(global::Fighting.FightingInputController.HorizontalAxis, 0f);
        run.StepUntil(() => !door.Opened, 60 * 5);
        Assert.Equal((1, 1), door.Sounds);
    }

    [Fact]
    public void The_door_creaks_open_past_fifty_degrees_slams_shut_under_five_and_keeps_quiet_for_its_delay()
    {
        using var run = BunkerRun.Start();
        var door = EngineObject.FindObjectsByType<BunkerDoor>().Single();
        var leaf = door.Rotator!;
        // A kinematic leaf is not turned by its spring or by contacts, so the angles set below are
        // the only ones the door sees.
        leaf.GetComponent<Rigidbody>()!.IsKinematic = true;
        run.Host.Step(60);
        Assert.Equal((0, 0), door.Sounds);

        // The angle is set at once and then held for the given frames, so that the door can notice
        // it and its quiet time can run.
        void Swing(float y, int frames)
        {
            leaf.LocalEulerAngles = new Vector3(0f, y, 0f);
            run.Host.Step(frames);
        }
        Swing(90f, 60);
        Assert.Equal((1, 0), door.Sounds);
        Swing(2f, 60);
        Assert.Equal((1, 1), door.Sounds);
        // Back within the quiet time after the open sound: no slam.
        Swing(-80f, 5);
        Assert.Equal((2, 1), door.Sounds);
        Swing(0f, 60);
        Assert.Equal((2, 1), door.Sounds);
        Assert.True(door.Opened);
    }
}
