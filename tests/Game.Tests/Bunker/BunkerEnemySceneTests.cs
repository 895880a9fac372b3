/*
 * Drives single enemies from the factory through their state machine in a booted bunker:
 * MovementState towards the character, GoToAnotherFloorState when it stands on another floor,
 * AttackState in reach and DeadState after a fatal hit. The character's combat is switched off
 * wherever an enemy has to live long enough to be watched. Some tests call the attack, the ladder
 * choice or the damage directly, while others only step frames until the expected state appears,
 * with a frame limit that fails a stuck enemy.
 */
using System.Numerics;
using Bunker;
using Engine.Core;
using Engine.Storage;
using Game.Services;
using Utils;
using Xunit;

namespace Game.Tests.Bunker;

/// <summary>The horde enemy in the bunker scene: its swing, its walk over a ladder to the character's floor, its deaths.</summary>
public sealed class BunkerEnemySceneTests
{
    private static T Get<T>() where T : class => BunkerRun.Get<T>();

    private static BunkerEnemy Spawn(Vector3 at) => Get<IEnemyFactory>().Create(at, Quaternion.Identity);

    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(1.2f, false)]
    public void A_swing_lands_on_the_character_only_within_a_unit(float distance, bool lands)
    {
        using var run = BunkerRun.Start();
        var character = Get<BunkerCharacterContext>();
        character.CharacterCombat!.Enabled = false;
        var enemy = Spawn(character.Transform.Position + new Vector3(distance, 0f, 0f));
        run.Host.Step();
        // The enemy is live and may have moved during the frame above, so the tested distance is
        // set again just before the swing.
        enemy.Transform.Position = character.Transform.Position + new Vector3(distance, 0f, 0f);
        float before = character.Health.CurrentHealth;

        enemy.Attack!.Attack(character.Health, isPlayer: true);
        // Calls the blow directly instead of waiting for the animation, so the distance cannot
        // change in between. At 0.9 the damage lands, at 1.2 the health stays as it was.
        enemy.Attack.Hit();
        Assert.Equal(lands ? before - enemy.Damage : before, character.Health.CurrentHealth);

        // Locked after a revive: the swing goes, the blow lands nothing.
        enemy.Attack.LockAttack = true;
        enemy.Attack.Hit();
        // The expected value is the same as before the second blow: in the 0.9 case the damage has
        // been taken once, not twice.
        Assert.Equal(lands ? before - enemy.Damage : before, character.Health.CurrentHealth);
    }

    [Fact]
    public void An_enemy_walks_in_strikes_the_character_in_reach_through_its_animation_and_the_character_goes_down()
    {
        using var run = BunkerRun.Start();
        var character = Get<BunkerCharacterContext>();
        character.CharacterCombat!.Enabled = false;
        var enemy = Spawn(character.Transform.Position + new Vector3(4f, 0f, 0f));
        run.StepUntil(() => enemy.StateMachine!.CurrentState is AttackState, 600);
        // Read on entering the attack, before the animation has delivered a blow.
        float full = character.Health.CurrentHealth;
        run.StepUntil(() => character.Health.CurrentHealth < full, 300);
        // The wait ends on the first frame with less health, so the loss must be exactly one blow.
        Assert.Equal(full - enemy.Damage, character.Health.CurrentHealth);
    }

    [Fact]
    public void With_the_character_a_floor_up_the_enemy_takes_the_ground_floor_ladder_climbs_it_and_walks_on()
    {
        // One opened floor is stored before the scene loads, so the level comes up with its first
        // ladder in place.
        using var run = BunkerRun.Start(() => PlayerPrefs.SetInt(Consts.FLAMETHROWER_EVENT + BunkerFloorService.FloorsSuffix, 1));
        var level = Get<BunkerLevelSpawnerService>().Level!;
        var ground = level.Ladders[0];
        var character = Get<BunkerCharacterContext>();
        character.CharacterCombat!.Enabled = false;
        // With its controller off the character stays where it is put, one floor up, while the
        // enemy makes its way there.
        character.CharacterController!.Enabled = false;
        character.Transform.Position = new Vector3(6f, global::Content.Modes.Bunker.BunkerLevels.FloorHeight + 0.05f, 0f);
        // Inside the barricades, so nothing stands between the enemy and the ladder.
        var enemy = Spawn(new Vector3(-6.5f, 0.05f, 0f));
        run.Host.Step();

        run.StepUntil(() => enemy.StateMachine!.CurrentState is GoToAnotherFloorState, 30);
        // The state object is kept because the steps below read its progress after the machine has
        // entered it.
        var floorChange = (GoToAnotherFloorState)enemy.StateMachine!.CurrentState!;
        Assert.Same(ground, floorChange.ChosenLadder);
        Assert.True(floorChange.MoveUp);
        run.StepUntil(() => floorChange.Mini == GoToAnotherFloorState.MiniState.MoveByLadder, 60 * 20);
        // The ladder's points are offsets from its own position, so they are added to it. Climbing
        // may only start within ClimbDistance of the foot.
        Assert.InRange(MathF.Abs(enemy.Transform.Position.X - (ground.Transform.Position.X + ground.DownPoint.X)), 0f, GoToAnotherFloorState.ClimbDistance);
        run.StepUntil(() => enemy.StateMachine.CurrentState is MovementState, 60 * 10);
        // Back in MovementState the enemy must stand at the ladder's top or at most 0.3 above it:
        // leaving the climb early would put it below the range.
        Assert.InRange(enemy.Transform.Position.Y, ground.Transform.Position.Y + ground.UpperPoint.Y, ground.Transform.Position.Y + ground.UpperPoint.Y + 0.3f);
        run.StepUntil(() => enemy.StateMachine.CurrentState is AttackState, 60 * 15);
        // A height difference under OtherFloorHeight means both are on the same floor, so the
        // attack did not start from below.
        Assert.True(MathF.Abs(enemy.Transform.Position.Y - character.Transform.Position.Y) < MovementState.OtherFloorHeight);
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_ground_floor_ladder_wins_over_a_nearer_one_of_the_floor_above_and_no_ladder_leaves_the_enemy_waiting()
    {
        using var run = BunkerRun.Start();
        var near = new GameObject("Near").AddComponent<Ladder>();
        near.Transform.Position = new Vector3(1f, 3f, 0f);
        var far = new GameObject("Far").AddComponent<Ladder>();
        far.Transform.Position = new Vector3(-8f, 0f, 0f);
        // Seen from the ground at X 0, the first ladder is 1 unit away sideways but stands at
        // height 3, the other is 8 away at height 0. Height decides before distance, since a
        // ladder starting on the floor above cannot be reached from here.
        Assert.Same(far, GoToAnotherFloorState.ChooseLadder(new[] { near, far }, new Vector3(0f, 0.05f, 0f), moveUp: true));
        // An empty list gives null, which the waiting enemy below depends on.
        Assert.Null(GoToAnotherFloorState.ChooseLadder(Array.Empty<Ladder>(), Vector3.Zero, moveUp: true));

        // The ground floor of a new event has no ladders: an enemy sent up waits where it stands.
        var character = Get<BunkerCharacterContext>();
        character.CharacterCombat!.Enabled = false;
        character.CharacterController!.Enabled = false;
        character.Transform.Position = new Vector3(2f, 3.05f, 0f);
        var enemy = Spawn(new Vector3(-6f, 0.05f, 0f));
        run.Host.Step(60);
        Assert.IsType<GoToAnotherFloorState>(enemy.StateMachine!.CurrentState);
        // After sixty frames it may be at most 0.05 from where it was spawned, so waiting means
        // standing still.
        Assert.InRange(enemy.Transform.Position.X, -6.05f, -5.95f);
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// Both stands for one hit carrying the two damage kinds at once; the test turns it into
    /// combined HitType flags.
    /// </summary>
    public enum Killing { Elemental, Explosion, Both }

    [Theory]
    [InlineData(Killing.Elemental)]
    [InlineData(Killing.Explosion)]
    [InlineData(Killing.Both)]
    public void A_burnt_enemy_blackens_a_blown_up_one_vanishes_and_either_is_gone_five_seconds_later(Killing killing)
    {
        using var run = BunkerRun.Start();
        Get<BunkerCharacterContext>().CharacterCombat!.Enabled = false;
        var enemy = Spawn(new Vector3(8f, 0.05f, 0f));
        // Compared by reference below, so its pixels do not matter.
        var black = new Engine.Rendering.Texture2D(2, 2);
        enemy.BlackTexture = black;
        run.Host.Step();
        var type = killing switch { Killing.Elemental => HitType.Elemental, Killing.Explosion => HitType.Explosion, _ => HitType.Elemental | HitType.Explosion };
        var args = new DamageArgs(1000f, null, enemy.Transform.Position, type);
        enemy.GetDamage(ref args);

        // No frame is stepped after the damage: the state change, the disabled controller and the
        // look of the body all have to happen inside GetDamage.
        Assert.IsType<DeadState>(enemy.StateMachine!.CurrentState);
        Assert.False(enemy.CharacterController!.Enabled);
        // The combined hit sets both flags, so that enemy is blackened and hidden as well. A pure
        // explosion leaves burnt false, a pure burn leaves blown false.
        bool burnt = killing != Killing.Explosion, blown = killing != Killing.Elemental;
        Assert.Equal(burnt, enemy.Renderers.All(r => r.Materials.All(m => ReferenceEquals(m.MainTexture, black))));
        Assert.Equal(!blown, enemy.Renderers.All(r => r.Enabled));
        // Five seconds of frames plus five more, so the removal does not have to fall on an exact
        // frame.
        run.Host.Step(60 * 5 + 5);
        Assert.False(EngineObject.IsAlive(enemy));
    }
}
