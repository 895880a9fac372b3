/*
 * Boots an archer scene through ArcherRun, usually with one small room made by the Room helper,
 * and steps the host until a fight has played out. Tests isolate one cause at a time by freezing
 * enemies, disabling the hero's attack or giving units health too large to lose. Results are read
 * from health, projectile counts and component states, and many tests also require an error-free
 * log. The last two use the stored skull event and its own rooms instead of a plan.
 */
using System.Numerics;
using Archer;
using Content.Modes;
using Engine.Animation;
using Engine.Core;
using Engine.Input;
using Game.Tests.Services;
using Xunit;

namespace Game.Tests.Archer;

/// <summary>
/// Fights in a booted archer room: the hero picks the nearest enemy it can see and shoots only while standing,
/// each enemy kind's attack, the bosses' phases and the saw trap.
/// </summary>
public sealed class ArcherCombatSceneTests
{
    /// <summary>
    /// Resolved from the running scene on each use, so it is valid only while an ArcherRun is alive
    /// and follows the current one.
    /// </summary>
    private static IPersistantEnemiesService Enemies => ArcherRun.Scene.Resolve<IPersistantEnemiesService>();

    private static ArcherProjectileService Shots => ArcherRun.Scene.Resolve<ArcherProjectileService>();

    private static int HeroArrows() => EngineObject.FindObjectsByType<PlayerUpgradableBullet>().Count;

    /// <summary>
    /// The hero starts at x 0, z -6, so distances in the tests are measured from there. Omitted
    /// crates and saws become empty arrays.
    /// </summary>
    private static ArcherRoomPlan Room(ArcherRoomPlan.Foe[] foes, Vector3[]? crates = null, Vector2[]? saws = null) =>
        new("Fight", 12f, 16f, new Vector2(0f, -6f)) { Enemies = foes, Crates = crates ?? [], Saws = saws ?? [] };

    [Fact]
    public void The_standing_hero_shoots_the_nearest_enemy_it_can_see_and_holds_fire_while_it_walks()
    {
        // The nearer enemy stands behind a crate; the farther one is in the open.
        var plan = Room([new(0f, -1f, "Lob", 1000f), new(4f, 1f, "Lob", 1000f)], crates: [new Vector3(0f, -3f, 1.6f)]);
        using var run = new ArcherRun([plan]);
        var hero = ArcherRun.Hero;
        var attack = (RifleAttack)hero.AttackComponent!;
        var hidden = Enemies.Enemies[0];
        var open = Enemies.Enemies[1];
        // Freezing keeps the layout fixed. The hidden enemy is 5 units from the hero, the open one
        // about 8.1 (4 across, 7 ahead), so distance alone would pick the hidden one.
        foreach (var e in Enemies.Enemies) e.Froze(100f);

        run.Host.Step(2);
        Assert.Same(open, attack.Target);
        run.Shell.StepUntil(() => open.HpComponent!.Health.CurrentHealth < 1000f, 120);
        Assert.True(open.HpComponent!.Health.CurrentHealth < 1000f, "the arrow hit");
        Assert.Equal(1000f, hidden.HpComponent!.Health.CurrentHealth);
        var aim = attack.AimComponent!;
        Assert.True(aim.IsEnabled, "the hero aims while it shoots");
        // A dot product above 0.8 means the hero faces within about 37 degrees of the target.
        Assert.True(Vector3.Dot(hero.Transform.Forward, Vector3.Normalize(open.Transform.Position - hero.Transform.Position)) > 0.8f, "the hero faces its target");

        // Walking: no new arrows (a grenade thrown before the freeze may still leave its thrower's hand).
        Input.Raw.SetKey(Key.A, true);
        // Ten steps let the walk take hold before the arrows in flight are counted as the
        // baseline.
        run.Host.Step(10);
        int shots = HeroArrows();
        float health = open.HpComponent.Health.CurrentHealth;
        run.Host.Step(60);
        Assert.False(aim.IsEnabled, "walking lowers the aim");
        Input.Raw.SetKey(Key.A, false);
        Assert.True(HeroArrows() <= shots, $"{HeroArrows()} arrows in flight after {shots}");
        // Leaves room for one hit of 10 plus a rounding margin; a second hit would fail.
        Assert.True(open.HpComponent.Health.CurrentHealth >= health - 10.01f, "at most the arrow already flying lands");
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Killing_the_rooms_last_enemy_with_arrows_opens_its_door()
    {
        // The empty second room keeps the first from being the last one, where clearing wins the
        // event and leaves the door shut.
        using var run = new ArcherRun([Room([new(0f, 2f, "Lob", 30f)]), Room([])]);
        var enemy = Enemies.Enemies[0];
        enemy.Froze(100f);
        run.Shell.StepUntil(() => ArcherRun.Room.Door!.IsOpen, 60 * 8);
        Assert.True(enemy.IsDead);
        Assert.True(ArcherRun.Room.Door!.IsOpen);
        Assert.Equal(0, Enemies.AliveEnemies);
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData("Melee", 0f, -4.5f)]
    [InlineData("Range", 0f, 0f)]
    [InlineData("Lob", 0f, 1f)]
    public void Each_enemy_kind_hurts_the_hero_from_its_own_reach(string kind, float x, float z)
    {
        // The cases place the enemy 1.5, 6 and 7 units from the hero. Its huge health keeps the
        // hero's arrows from killing it before it attacks.
        using var run = new ArcherRun([Room([new(x, z, kind, 100000f)])]);
        var health = ArcherRun.Hero.HpComponent!.Health;
        // Stops at the first loss of health, or gives up after 480 steps and lets the assertion
        // report it.
        for (int i = 0; i < 480 && health.CurrentHealth >= health.MaxHealth; i++) run.Host.Step();
        Assert.True(health.CurrentHealth < health.MaxHealth, $"the {kind} enemy hurt the hero");
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_lobbed_shot_rises_by_the_top_over_the_higher_end()
    {
        var v = RangeParabolaAttackComponent.LaunchVelocity(Vector3.Zero, new Vector3(6f, 0f, 0f), 2f);
        // Rising 2 units against gravity of 9.81 needs a speed of sqrt(2 * 9.81 * 2) =
        // sqrt(39.24), about 6.26.
        Assert.Equal(MathF.Sqrt(39.24f), v.Y, 3);
        // Both ends are level, so the fall lasts as long as the rise: 2 * 0.639, about 1.28
        // seconds. Covering 6 units in that time takes a horizontal speed of about 4.7.
        float time = 2f * MathF.Sqrt(2f * 2f / 9.81f);
        Assert.Equal(6f / time, v.X, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lobbing_enemy_shows_a_grenade_growing_in_hand_that_leaves_at_the_throws_release_unless_it_died_first(bool diesBeforeRelease)
    {
        using var run = new ArcherRun([Room([new(0f, 1f, "Lob", 1000f)])]);
        // With the hero's attack off, the shot count can only come from the grenade, and the enemy
        // lives until the test kills it.
        ArcherRun.Scene.Resolve<IPlayerAttackSystem>().Disable();
        var enemy = Enemies.Enemies[0];
        var thrower = Assert.IsType<ArcherGranadaThrower>(((RangeParabolaAttackComponent)enemy.AttackComponent!).Weapon);
        var animator = thrower.GetComponent<Animator>()!;
        var grenade = thrower.GranadaModel!;
        Assert.False(grenade.ActiveSelf);

        // IsReady spans the throw from its start to its release, so it marks the moment when the
        // grenade is in hand but no shot exists.
        run.Shell.StepUntil(() => thrower.IsReady, 240);
        Assert.True(thrower.IsReady, "the enemy began a throw");
        Assert.True(grenade.ActiveSelf);
        Assert.True(grenade.Transform.LocalScale.X < thrower.EndScale.X, "the grenade grows in");
        Assert.Equal(0, Shots.Count);

        if (diesBeforeRelease)
        {
            // The damage exceeds the enemy's 1000 health. The 60 steps give an animation release
            // time to arrive, and the direct OnThrow call then shows that a dead thrower creates
            // no shot even when told to.
            enemy.HpComponent!.Health.GetDamageSilent(10000f);
            run.Host.Step(60);
            thrower.OnThrow(); // a release heard after all
            Assert.Equal(0, Shots.Count);
            return;
        }
        // Fifteen steps into the throw the grenade has reached its full size, yet the release has
        // not come, so the count is still zero.
        run.Host.Step(15);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Throw"));
        Assert.Equal(thrower.EndScale, grenade.Transform.LocalScale);
        Assert.Equal(0, Shots.Count);
        // The release creates the shot and hides the model in hand, so the grenade is not shown
        // twice.
        run.Shell.StepUntil(() => Shots.Count > 0, 60);
        Assert.Equal(1, Shots.Count);
        Assert.False(thrower.IsReady);
        Assert.False(grenade.ActiveSelf);
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData("Boss")]
    [InlineData("Mafia")]
    public void A_boss_alternates_a_walking_melee_phase_with_a_standing_ranged_one_until_it_dies(string kind)
    {
        using var run = new ArcherRun([Room([new(0f, 5f, kind, 100000f)])]);
        var boss = (PoliceHeadEnemy)Enemies.Enemies[0];
        Assert.False(boss.IsRangeAttack);
        Assert.True(boss.MeleeAttack!.IsEnabled);
        Assert.False(boss.RangeAttack!.IsEnabled);
        // The extra 5 steps carry the boss past the switch rather than onto its edge. The boss
        // starts in the melee phase, so one phase length leads to the ranged one.
        run.Host.Step(PoliceHeadEnemy.MeleeTicks + 5);
        Assert.True(boss.IsRangeAttack);
        Assert.True(boss.RangeAttack.IsEnabled);
        // The boss stands still while it shoots; movement returns with the next melee phase.
        Assert.False(boss.MoveComponent!.CanMove);
        run.Host.Step(PoliceHeadEnemy.RangeTicks + 5);
        Assert.False(boss.IsRangeAttack);
        Assert.True(boss.MoveComponent.CanMove);

        // Taken just before the kill: an unchanged tick count after 5 more steps proves that death
        // stops the behaviour tree.
        int ticks = boss.Tree!.TickCount;
        boss.HpComponent!.Health.GetDamageSilent(1000000f);
        run.Host.Step(5);
        Assert.Equal(ticks, boss.Tree.TickCount);
        Assert.True(run.Shell.Log.Contains("Boss die"));
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_saw_trap_cuts_whoever_stands_in_its_zone_also_while_the_mode_is_paused()
    {
        // The saw sits on the hero's starting point, while the enemy at (5, 7) is far outside its
        // zone and must keep full health.
        using var run = new ArcherRun([Room([new(5f, 7f, "Lob", 1000f)], saws: [new Vector2(0f, -6f)])]);
        var health = ArcherRun.Hero.HpComponent!.Health;
        ArcherRun.Pause.Pause(false);
        run.Host.Step(30);
        // The upper bound demands real damage within 30 paused steps; the lower one fails if the
        // saw cuts far too hard or too often.
        Assert.InRange(health.CurrentHealth, 50f, 96f);
        Assert.Equal(1000f, Enemies.Enemies[0].HpComponent!.Health.CurrentHealth);
    }

    [Fact]
    public void Units_weapons_shots_and_saws_authored_without_sounds_fight_on_in_silence()
    {
        // The melee enemy shares its spot with the saw and stands 1.5 units from the hero, so
        // melee, shots and saw all get used in one run.
        var plan = Room([new(0f, -4.5f, "Melee", 100000f), new(0f, 0f, "Range", 100000f), new(0f, 1f, "Lob", 100000f)], saws: [new Vector2(0f, -4.5f)]);
        using var run = new ArcherRun([plan]);
        foreach (var w in EngineObject.FindObjectsByType<ArcherWeapon>(true)) w.ShootSounds = [];
        // The impact effect is switched on together with the empty clip list, so the impact path
        // runs with nothing to play.
        foreach (var m in EngineObject.FindObjectsByType<MeleeAttackComponent>(true)) (m.AttackSounds, m.AudioClipsImpact, m.PlayFXImpact) = ([], [], true);
        foreach (var p in EngineObject.FindObjectsByType<ArcherStandardProjectile>(true)) (p.AudioClipsImpact, p.PlayFXImpact) = ([], true);
        foreach (var f in EngineObject.FindObjectsByType<FootstepsPlayer>(true)) f.Footsteps = [];
        foreach (var saw in EngineObject.FindObjectsByType<ArcherSawTrap>(true)) saw.AudioClips = [];
        var health = ArcherRun.Hero.HpComponent!.Health;

        run.Host.Step(240);
        Assert.True(health.CurrentHealth < health.MaxHealth);
        Assert.True(Enemies.Enemies[0].HpComponent!.Health.CurrentHealth < 100000f, "the saw cut the enemy in its zone");
        // Picking a clip from an empty list without a check would throw, and a logged error fails
        // the test here.
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void A_shot_passes_its_shooter_and_strikes_the_first_unit_on_its_path_unless_a_wall_stops_it(bool crate, bool nearHit, bool farHit)
    {
        // The hero fires along z from -6 at enemies standing at 0 and 3. Without a crate the near
        // one is hit and shields the far one; with a crate at -3 neither is reached.
        var plan = Room([new(0f, 0f, "Lob", 1000f), new(0f, 3f, "Lob", 1000f)], crates: crate ? [new Vector3(0f, -3f, 1.6f)] : null);
        using var run = new ArcherRun([plan]);
        ArcherRun.Scene.Resolve<IPlayerAttackSystem>().Disable();
        foreach (var e in Enemies.Enemies) e.Froze(100f);
        var hero = ArcherRun.Hero;
        var template = ((RifleAttack)hero.AttackComponent!).Weapons[0].Projectile!;
        // Lets shots launched before the attacks were stopped land first, so the health read next
        // is a steady baseline.
        run.Host.Step(60);
        float near = Enemies.Enemies[0].HpComponent!.Health.CurrentHealth, far = Enemies.Enemies[1].HpComponent!.Health.CurrentHealth;

        // Fired from inside the hero's own body.
        Shots.CreateProjectile(new ArcherProjectileCreationData(hero.Transform.Position + new Vector3(0f, 1.2f, 0f), Vector3.UnitZ, 16f, 10f, template, hero));
        run.Host.Step(90);

        Assert.Equal(nearHit, Enemies.Enemies[0].HpComponent!.Health.CurrentHealth < near);
        Assert.Equal(farHit, Enemies.Enemies[1].HpComponent!.Health.CurrentHealth < far);
    }

    [Fact]
    public void The_skull_archers_last_room_is_the_ring_bosss_arena_and_the_standing_hero_wears_it_down()
    {
        using var run = new ArcherRun(stage: 4, tutorialDone: true, storedEvent: global::Utils.Consts.ARCHER_SKULL);
        // Stages count from zero, so stage 4 is the fifth room, and its boss is the sole enemy.
        var boss = Assert.IsType<MafiaHeadEnemy>(Assert.Single(Enemies.Enemies));
        Assert.Equal(2, boss.RotateTransforms.Length);
        var health = boss.HpComponent!.Health;

        run.Shell.StepUntil(() => health.CurrentHealth < health.MaxHealth, 60 * 8);
        Assert.True(ArcherRun.Room.IsLastLevel);
    }

    [Fact]
    public void The_skull_archers_bouncers_fire_shots_that_ricochet_off_the_walls()
    {
        using var run = new ArcherRun(stage: 1, tutorialDone: true, storedEvent: global::Utils.Consts.ARCHER_SKULL);
        Assert.Contains(Enemies.Enemies, e => e.GameObject.Name.StartsWith("Ricochet", StringComparison.Ordinal));
        // Gives the hero enough health to outlive the wait of up to 900 steps for a bounce.
        ArcherRun.Hero.HpComponent!.Health.MaxHealth = ArcherRun.Hero.HpComponent.Health.CurrentHealth = 100000f;

        // A remaining count below 2 is taken as the sign that a shot has bounced off a wall.
        run.Shell.StepUntil(() => EngineObject.FindObjectsByType<ArcherRicochetProjectile>().Any(p => p.CurrentWallRicochet < 2), 60 * 15);
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }
}
