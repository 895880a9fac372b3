/*
 * Plays small fights in a battler scene and checks target choice, damage amounts, strike timing
 * and the fate of projectiles. Each test first constructs a BattlerRun from a stored one-unit army
 * and a list of enemy cells, then reaches the units through the static grid and repository. The
 * targeting test prepares the units by hand and asks the finder directly, while the other two
 * click the start button and step the scene until a condition holds. Damage is collected through
 * subscriptions made before that click, so that no early hit is missed.
 */
using System.Numerics;
using Battler;
using Content.Modes;
using Engine.Core;
using Game.Services;
using R3;
using Xunit;

namespace Game.Tests.Battler;

/// <summary>
/// What units do in a fight: the target choice, melee strikes (walk up, hit at the attack speed) and ranged shots
/// (stand, shoot homing projectiles, bursts, shots of a dead owner).
/// </summary>
public sealed class BattlerCombatSceneTests
{
    /// <summary>
    /// Doubled braces are literal braces in an interpolated string, and the enum is written as its
    /// number. Army(1, BattlerUnitType.Melee) gives one level-1 unit with "UnitType":0 in cell (4,
    /// 1).
    /// </summary>
    private static string Army(int level, BattlerUnitType type) =>
        $"[{{\"Level\":{level},\"UnitType\":{(int)type},\"Faction\":0,\"Position\":{{\"X\":4,\"Y\":1}}}}]";

    /// <summary>
    /// The returned list is live: it keeps growing with each later hit, so callers can poll its
    /// Count while stepping.
    /// </summary>
    private static List<DamageArgs> Hits(ABattlerUnit unit)
    {
        var hits = new List<DamageArgs>();
        unit.IHealth.OnGetDamage.Subscribe(hits.Add);
        return hits;
    }

    [Fact]
    public void A_unit_targets_the_nearest_active_enemy_the_later_one_on_a_tie_and_none_without_one()
    {
        using var run = new BattlerRun(BattlerRun.Stored(Army(1, BattlerUnitType.Melee).Replace("\"X\":4", "\"X\":0")),
            levels: u => BattlerRun.Levels(u, [(0, 0, BattlerUnitType.Melee, 1), (0, 2, BattlerUnitType.Melee, 1), (4, 1, BattlerUnitType.Range, 1)]));
        var player = BattlerRun.Grid.UnitAt(0, 1)!;
        var enemies = BattlerRun.Repository.BattlerEnemyUnits;
        var finder = BattlerRun.Scene.Resolve<ITargetFinderService>();
        // No start button is clicked here, so each unit is made ready for the fight by hand before
        // the finder is asked.
        foreach (var unit in BattlerRun.Repository.BattlerUnits) unit.SetUpFight();

        // (0, 0) and (0, 2) of the enemy grid lie at the same distance from the player's (0, 1).
        Assert.Same(enemies[1], finder.GetTarget(player));
        Assert.Same(player, finder.GetTarget(enemies[2]));
        // GetDamage takes its argument by ref, so the blow needs a local variable; a million
        // points is meant to kill at once.
        var kill = new DamageArgs(1e6f, null, Vector3.Zero, HitType.Melee);
        enemies[1].GetDamage(ref kill);
        Assert.Same(enemies[0], finder.GetTarget(player));
        // Stopping a unit is enough to drop it from the choice, without killing it.
        enemies[0].Stop();
        Assert.Same(enemies[2], finder.GetTarget(player));
        enemies[2].Stop();
        Assert.Null(finder.GetTarget(player));
    }

    [Fact]
    public void A_melee_unit_walks_up_and_strikes_at_its_attack_speed_while_a_ranged_one_stands_and_shoots()
    {
        using var run = new BattlerRun(BattlerRun.Stored(Army(1, BattlerUnitType.Melee)),
            levels: u => BattlerRun.Levels(u, [(4, 1, BattlerUnitType.Range, 1)]));
        var player = BattlerRun.Grid.UnitAt(4, 1)!;
        var shooter = (RangeBattlerUnit)BattlerRun.Repository.BattlerEnemyUnits[0];
        var home = shooter.Transform.Position;
        var onShooter = Hits(shooter);
        var onPlayer = Hits(player);
        var strikeTimes = new List<float>();
        shooter.IHealth.OnGetDamage.Subscribe(_ => strikeTimes.Add(Time.ElapsedTime));

        run.Pointer.ClickElement(BattlerUiTemplates.StartName);
        run.Shell.StepUntil(() => shooter.IHealth.IsDead || player.IHealth.IsDead, 60 * 30);

        Assert.True(shooter.IHealth.IsDead);
        // With fewer than two strikes the interval loop below would have nothing to compare and
        // would pass without checking anything.
        Assert.True(onShooter.Count >= 2);
        Assert.All(onShooter, h =>
        {
            Assert.Equal(player.BattlerUnitData.BattlerStats.Damage, h.Amount);
            Assert.Equal(HitType.Melee, h.HitType);
            Assert.Same(player, h.Sender);
        });
        // Strikes at 2.0, 3.0 and 4.05 s would give gaps of 1.0 and 1.05, both inside the window,
        // which leaves room for strikes landing on whole frames.
        for (int i = 1; i < strikeTimes.Count; i++) Assert.InRange(strikeTimes[i] - strikeTimes[i - 1], 0.9f, 1.15f);
        // The distance is taken between unit centres, so both agent radii are added to the melee
        // range.
        var reach = BattlerUnits.MeleeRange + player.Visual.AgentRadius + shooter.Visual.AgentRadius;
        Assert.True(Vector3.Distance(player.Transform.Position, shooter.Transform.Position) <= reach + 0.05f);

        Assert.NotEmpty(onPlayer);
        Assert.All(onPlayer, h => Assert.Equal(shooter.BattlerUnitData.BattlerStats.Damage, h.Amount));
        Assert.NotEmpty(shooter.Projectiles);
        // Only X and Z are compared, so a change in height does not count as leaving the place.
        Assert.True(Vector2.Distance(new Vector2(home.X, home.Z), new Vector2(shooter.Transform.Position.X, shooter.Transform.Position.Z)) < 0.01f, "the shooter kept its place");
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_burst_fires_its_whole_count_each_shot_dealing_its_share_and_a_shot_of_a_dead_owner_deals_nothing()
    {
        using var run = new BattlerRun(BattlerRun.Stored(Army(1, BattlerUnitType.Range)),
            levels: u => BattlerRun.Levels(u, [(4, 1, BattlerUnitType.Melee, 8)]));
        var shooter = (RangeBattlerUnit)BattlerRun.Grid.UnitAt(4, 1)!;
        // The burst is configured before the fight starts, so that the first volley already uses
        // it.
        shooter.RangeVisual.IsBurst = true;
        shooter.RangeVisual.BurstCount = 4;
        shooter.RangeVisual.BurstDelay = 60;
        var enemy = BattlerRun.Repository.BattlerEnemyUnits[0];
        var onEnemy = Hits(enemy);

        run.Pointer.ClickElement(BattlerUiTemplates.StartName);
        run.Shell.StepUntil(() => onEnemy.Count >= 4, 60 * 10);
        // Projectiles also holds shots that have gone inactive, so four hits from one burst leave
        // four entries here.
        Assert.Equal(4, shooter.Projectiles.Count);
        // A burst splits the damage of one attack: with Damage 20 and four shots each hit would be
        // 5.
        Assert.All(onEnemy, h => Assert.Equal(shooter.BattlerUnitData.BattlerStats.Damage / 4f, h.Amount, 4));

        // The owner falls while a shot flies: the shot lands without damage and goes back to the pool.
        run.Shell.StepUntil(() => shooter.Projectiles.Any(p => p.GameObject.ActiveSelf && p.Target is not null), 60 * 10);
        var kill = new DamageArgs(1e6f, null, Vector3.Zero, HitType.Melee);
        shooter.GetDamage(ref kill);
        // The count is taken after the kill, so hits that landed earlier do not disturb the
        // comparison.
        int before = onEnemy.Count;
        run.Host.RunFor(1.5f);
        Assert.Equal(before, onEnemy.Count);
        Assert.All(shooter.Projectiles, p => Assert.False(p.GameObject.ActiveSelf));
    }
}
