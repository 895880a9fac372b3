/*
 * Plays the character's automatic combat in a booted bunker scene, with enemies and walls placed
 * by hand. Standing makes an enemy that can be hurt but does not act, and Wall puts a collider in
 * the line of sight. A test then steps the host a few frames and reads the combat's target and
 * shooting flag, the weapon's own firing state and the character's facing. Scene objects come from
 * the active scope through Get, so BunkerRun.Start has to run first.
 */
using System.Numerics;
using Bunker;
using Content.Modes.Bunker;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Services;
using Utils;
using Xunit;

namespace Game.Tests.Bunker;

/// <summary>
/// The character's automatic aim in the scene: which enemy it picks, when its weapon fires and stops, the facing it
/// holds while shooting, and the arm's aim onto the target.
/// </summary>
public sealed class BunkerCombatSceneTests
{
    private static T Get<T>() where T : class => BunkerRun.Get<T>();

    /// <summary>An enemy standing still at <paramref name="at"/> (its state machine off, its body and health on).</summary>
    private static BunkerEnemy Standing(ShellRun run, Vector3 at)
    {
        var enemy = Get<IEnemyFactory>().Create(at, Quaternion.Identity);
        // With the enemy component off it neither walks nor swings, so health is switched on by
        // hand to let it take damage. One frame runs before the position is written again, so a
        // shift during that frame cannot spoil the distances a test relies on.
        enemy.Enabled = false;
        enemy.Health.Enable();
        run.Host.Step();
        enemy.Transform.Position = at;
        return enemy;
    }

    private static GameObject Wall(Vector3 at, int layer)
    {
        // The box is centred on the given point: 0.3 thick along X and 3 high, so a Y of 1.5 makes
        // it reach from 0 to 3.
        var wall = new GameObject("Test Wall") { Layer = layer };
        wall.Transform.Position = at;
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 3f, 3f);
        return wall;
    }

    [Fact]
    public void Of_two_enemies_in_range_the_one_hidden_behind_a_barricade_is_passed_over_and_the_arm_aims_at_the_other()
    {
        using var run = BunkerRun.Start();
        var character = Get<BunkerCharacterContext>();
        var combat = character.CharacterCombat!;
        // Combat stays off during setup because Standing steps a frame: the enemy at -3 would
        // otherwise be there to pick before the wall covers it.
        combat.Enabled = false;
        var hidden = Standing(run, new Vector3(-3f, 0.05f, 0f));
        var seen = Standing(run, new Vector3(3.5f, 0.05f, 0f));
        Wall(new Vector3(-1.5f, 1.5f, 0f), Layers.EnvironmentLayer);
        combat.Enabled = true;
        run.Host.Step(2);
        Assert.Same(seen, combat.CurrentTarget);
        Assert.False(combat.FindEnemy);
        Assert.True(combat.IsShootingEnabled);
        Assert.True(character.Transform.Forward.X > 0.99f);

        // The weight blends in over 0.3 s; then the muzzle points at the aim point.
        run.Host.Step(30);
        // Thirty frames are half a second at 60 a second, longer than the blend, so the weight
        // must have reached 1.
        var ik = combat.WeaponIK!;
        Assert.Equal(1f, ik.Weight, 3);
        var origin = combat.Weapon!.Origin!;
        var toAim = Vector3.Normalize(ik.GetTargetPos() - origin.Position);
        // A dot product of 0.98 allows about 11 degrees between the muzzle and the aim point.
        Assert.True(Vector3.Dot(origin.Forward, toAim) > 0.98f, $"muzzle {origin.Forward}, aim {toAim}");
        Assert.NotNull(hidden);
    }

    [Fact]
    public void A_target_at_exactly_the_weapons_range_is_not_shot_and_one_inside_it_is()
    {
        using var run = BunkerRun.Start();
        var character = Get<BunkerCharacterContext>();
        var combat = character.CharacterCombat!;
        combat.Enabled = false;
        float range = combat.Weapon!.Range;
        // Starts 0.3 inside the range to show that shooting does begin, so the later stop can only
        // come from the distance.
        var enemy = Standing(run, character.Transform.Position + new Vector3(range - 0.3f, 0f, 0f));
        combat.Enabled = true;
        run.Host.Step(2);
        Assert.Same(enemy, combat.CurrentTarget);
        Assert.True(combat.IsShootingEnabled);

        // Exactly the range, not beyond it: the limit itself counts as out of reach.
        enemy.Transform.Position = character.Transform.Position + new Vector3(range, 0f, 0f);
        run.Host.Step(2);
        Assert.False(combat.IsShootingEnabled);
        Assert.False(combat.Weapon.IsShooting);
    }

    [Fact]
    public void A_wall_of_the_bunker_stops_the_weapon_at_once_and_it_starts_again_after_its_delay_when_the_view_clears()
    {
        using var run = BunkerRun.Start();
        var character = Get<BunkerCharacterContext>();
        var combat = character.CharacterCombat!;
        var weapon = combat.Weapon!;
        var enemy = Standing(run, character.Transform.Position + new Vector3(3f, 0f, 0f));
        run.StepUntil(() => weapon.IsShooting, 30);

        // Halfway to the enemy 3 units away, and on another layer than the barricade of the first
        // test: this layer has to block the shot too.
        var wall = Wall(character.Transform.Position + new Vector3(1.5f, 1.5f, 0f), Layers.TransparentFXLayer);
        run.Host.Step(2);
        Assert.False(combat.IsShootingEnabled);
        Assert.False(weapon.IsShooting);
        // Still the target: it is only hidden.
        Assert.Same(enemy, combat.CurrentTarget);

        EngineObject.Destroy(wall);
        run.Host.Step(2);
        Assert.True(combat.IsShootingEnabled);
        // Permission to shoot returns within two frames, but the weapon itself first waits out its
        // start delay.
        Assert.False(weapon.IsShooting);
        // Turns the delay from seconds into frames; the two extra frames cover the fraction lost
        // by the cast.
        run.Host.Step((int)(BunkerWeapon.StartDelay * 60f) + 2);
        Assert.True(weapon.IsShooting);
    }

    [Fact]
    public void A_target_crossing_behind_the_character_keeps_its_facing_until_it_dies_and_the_search_goes_on()
    {
        using var run = BunkerRun.Start();
        var character = Get<BunkerCharacterContext>();
        var combat = character.CharacterCombat!;
        var enemy = Standing(run, character.Transform.Position + new Vector3(2f, 0f, 0f));
        run.StepUntil(() => combat.IsShootingEnabled, 10);
        // Jumps from 2 units in front to 2 behind. The facing must stay on +X, held by the
        // rotation block, instead of turning after the target.
        enemy.Transform.Position = character.Transform.Position + new Vector3(-2f, 0f, 0f);
        run.Host.Step(5);
        Assert.True(character.Transform.Forward.X > 0.99f);
        Assert.True(character.CharacterController!.RotationBlocked);

        var kill = new global::Game.Services.DamageArgs(10000f, null, enemy.Transform.Position, global::Game.Services.HitType.RayCast);
        enemy.GetDamage(ref kill);
        run.Host.Step();
        // Death has to release everything tied to the target: the aim, the rotation block and the
        // pause in the search. A leftover block would keep the character from turning.
        Assert.Null(combat.CurrentTarget);
        Assert.Null(combat.WeaponIK!.Target);
        Assert.True(combat.FindEnemy);
        Assert.False(character.CharacterController.RotationBlocked);
    }
}
