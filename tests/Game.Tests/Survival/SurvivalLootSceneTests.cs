/*
 * Follows crystal drops and projectiles from their creation to their return to the pool. DropAt
 * kills a still walker to get a drop, and Shell builds a projectile template with known speed,
 * damage, life and radius. The tests check the effect first (crystals counted, enemies hurt or
 * frozen) and then the clean-up: the idle count of the factory and, for some, the removal from the
 * repository's OtherObjects. Many waits come in pairs just short of and just past a time limit,
 * which pins the limit from both sides.
 */
using System.Numerics;
using Content.Modes;
using Engine.Core;
using Game.Services;
using Survival;
using Xunit;

namespace Game.Tests.Survival;

/// <summary>What the fighting leaves in the game's scene: crystal drops picked up or expiring, and shells hitting.</summary>
public sealed class SurvivalLootSceneTests
{
    private static DropsFactory Drops => SurvivalRun.Get<DropsFactory>();

    private static ISurvivalCrystalService Crystals => SurvivalRun.Get<ISurvivalCrystalService>();

    private static ProjectileFactory Projectiles => SurvivalRun.Get<ProjectileFactory>();

    /// <summary>Kills a walker at <paramref name="at"/> and returns the drop it left.</summary>
    private static SurvivalDrop DropAt(SurvivalRun run, Vector3 at)
    {
        var enemy = SurvivalRun.Spawn(at);
        enemy.Speed = 0f;
        SurvivalRun.Kill(enemy);
        // The drop is looked for after one more step, and as the newest it is the last of the live
        // ones.
        run.Host.Step();
        return Drops.Live[^1];
    }

    [Fact]
    public void ADeadEnemy_LeavesACrystal_ThatTheTitanPicksUpByTouch_AndThatFliesIntoIt()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        var titan = SurvivalRun.Titan;
        var drop = DropAt(run, new Vector3(10f, 0f, 0f));
        Assert.Equal(new Vector3(10f, 1f, 0f), drop.Transform.Position);
        Assert.Contains(drop.Transform, SurvivalRun.Repository.OtherObjects);
        // Ten units away the titan must not collect anything, so the count rising later is due to
        // the move alone.
        run.Run(0.5f);
        Assert.Equal(0, Crystals.CrystalsCount.Value);

        titan.Transform.Position = new Vector3(9f, 0f, 0f);
        run.Host.Step(2);
        Assert.Equal(1, Crystals.CrystalsCount.Value);
        // The crystal is counted at the touch, while the drop still flies. With its collider off
        // it can't be touched again, and the count is still 1 after the flight.
        Assert.False(drop.ColliderEnabled);
        run.Run(0.8f);

        Assert.False(drop.IsLive);
        Assert.False(drop.GameObject.ActiveSelf);
        Assert.Equal(1, Drops.IdleCount);
        Assert.DoesNotContain(drop.Transform, SurvivalRun.Repository.OtherObjects);
        Assert.Equal(1, Crystals.CrystalsCount.Value);
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void ADropLeftLying_GoesBackToThePoolAfter30s_EvenWhileTheGameIsPaused()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        var drop = DropAt(run, new Vector3(10f, 0f, 0f));
        // Any object can hold the pause, here the test itself. It is never released, so the whole
        // 30 s pass while paused.
        SurvivalRun.Pause.Hold(this);

        run.Run(29.8f);
        Assert.True(drop.IsLive);
        // The two waits add up to 30.2 s, just over the drop's life.
        run.Run(0.4f);

        Assert.False(drop.IsLive);
        Assert.Equal(1, Drops.IdleCount);
    }

    [Fact]
    public void ADropPickedUpJustBeforeItsLifeEnds_ReturnsOnce_AndComesBackForTheNextDeath()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        SurvivalRun.Disarm();
        var drop = DropAt(run, new Vector3(10f, 0f, 0f));
        run.Run(29.6f);
        // At 29.6 s the titan is put half a unit from the drop, so its flight is still going on
        // when its 30 s are over.
        SurvivalRun.Titan.Transform.Position = new Vector3(9.5f, 0f, 0f);

        run.Run(1.5f);
        // The wait ends at 31.1 s, past both the flight and the end of life. Each could return the
        // drop, and one idle drop with no logged error shows that it went back once.
        Assert.Equal((1, 1), (Drops.IdleCount, Crystals.CrystalsCount.Value));
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
        SurvivalRun.Titan.Transform.Position = Vector3.Zero;

        var next = DropAt(run, new Vector3(-10f, 0f, 0f));
        // The pool hands out the same object, so what the pickup switched off must be on again.
        Assert.Same(drop, next);
        Assert.True(next.ColliderEnabled);
    }

    /// <summary>A shell of the titan's kind fixed in the test: it bursts among the enemies round its target.</summary>
    private static SurvivalExplosionProjectile Shell(float lifeTime = 600f, float radius = 3f)
    {
        // The object is switched off before the component joins it, as it serves only as the
        // template for CreateProjectile. The default life of 600 s keeps a shell from expiring
        // before it hits.
        var go = new GameObject("Test Shell");
        go.SetActive(false);
        var shell = go.AddComponent<SurvivalExplosionProjectile>();
        (shell.Speed, shell.Damage, shell.LifeTime, shell.Radius) = (30f, 4f, lifeTime, radius);
        return shell;
    }

    [Fact]
    public void AShellWithOneTarget_HurtsTheFirstThreeEnemiesInItsRadius_AndReturnsASecondAfterItsImpact()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        // The five stand from x = 12 to 13.2, well inside a radius of 3 round the first, so only
        // the limit on targets can spare any of them.
        var enemies = Enumerable.Range(0, 5).Select(i => SurvivalRun.Spawn(new Vector3(12f + 0.3f * i, 0f, 0f))).ToArray();
        foreach (var e in enemies) e.Speed = 0f;
        run.Host.Step();
        var shell = Projectiles.CreateProjectile(Shell(), enemies[0], enemies[0].Transform, new Vector3(0f, 1f, 0f), Quaternion.Identity, 1);
        Assert.Contains(shell.Transform, SurvivalRun.Repository.OtherObjects);

        run.StepUntil(() => shell.Complete, 120);
        var hurt = enemies.Select(e => e.Health.MaxHealth - e.Health.CurrentHealth).ToArray();
        // Which enemies count as the first three follows the repository's order, not the order of
        // spawning, so the damage is compared in that order.
        var order = SurvivalRun.Repository.Enemies.Where(enemies.Contains).ToArray();
        Assert.Equal(new[] { 4f, 4f, 4f, 0f, 0f }, order.Select(e => e.Health.MaxHealth - e.Health.CurrentHealth));
        Assert.Equal(12f, hurt.Sum());

        run.Run(0.9f);
        Assert.Equal(0, Projectiles.IdleCount("Test Shell"));
        // The shell has to stay out of the pool at 0.9 s after its impact and be back at 1.1 s.
        run.Run(0.2f);
        Assert.Equal(1, Projectiles.IdleCount("Test Shell"));
        Assert.False(shell.GameObject.ActiveSelf);
        Assert.DoesNotContain(shell.Transform, SurvivalRun.Repository.OtherObjects);
    }

    [Fact]
    public void AShellWhoseLifeRanOut_BurstsWhereItIs_AndHurtsNobody()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        SurvivalRun.Disarm();
        var enemy = SurvivalRun.Spawn(new Vector3(12f, 0f, 0f));
        enemy.Speed = 0f;
        // Too slow to reach its mark within its life of 0 s plus the launch's random extra of up to 2 s.
        var mark = new GameObject("Mark").Transform;
        mark.Position = new Vector3(20f, 0f, 0f);
        // The radius of 50 would reach the enemy at 12 from wherever the shell ends, so its full
        // health shows that running out of life does no damage.
        var template = Shell(lifeTime: 0f, radius: 50f);
        template.Speed = 2f;
        var shell = Projectiles.CreateProjectile(template, enemy, mark, new Vector3(0f, 1f, 0f), Quaternion.Identity, 1);
        float from = Time.ElapsedTime;
        run.StepUntil(() => shell.Complete, 200);

        Assert.True(shell.Complete);
        Assert.InRange(Time.ElapsedTime - from, 0f, 2.05f);
        // At 2 units per second a life of at most about 2 s carries the shell some 4 units, far
        // from its mark at 20.
        Assert.True(shell.Transform.Position.X < 5f);
        Assert.Equal(enemy.Health.MaxHealth, enemy.Health.CurrentHealth);
        run.Run(1.2f);
        Assert.Equal(1, Projectiles.IdleCount("Test Shell"));
    }

    [Fact]
    public void AFreezeShot_FreezesTheEnemiesInItsRadius_ForTheTitansFreezeSeconds_AndHurtsNone()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        SurvivalRun.Disarm();
        var near = SurvivalRun.Spawn(new Vector3(12f, 0f, 0f));
        // Stands on the other side of the titan, 24 units from the shot's target, to show that the
        // freeze is bound to the radius and doesn't take in the whole scene.
        var far = SurvivalRun.Spawn(new Vector3(-12f, 0f, 0f));
        near.Speed = far.Speed = 0f;
        var holder = new GameObject("Shots");
        var shot = Projectiles.CreateProjectile(SurvivalLootTemplates.FreezeShot(holder.Transform), near, near.Transform, new Vector3(0f, 1f, 0f), Quaternion.Identity, 5);
        var freeze = SurvivalRun.Get<ISurvivalEnemiesFreezeService>();

        run.StepUntil(() => shot.Complete, 120);

        Assert.Contains(near, freeze.FreezedEnemys);
        Assert.DoesNotContain(far, freeze.FreezedEnemys);
        Assert.Equal(near.Health.MaxHealth, near.Health.CurrentHealth);
        // No level of the freeze gun yet: its multiplier of 1 freezes for one second.
        run.Run(0.9f);
        Assert.Contains(near, freeze.FreezedEnemys);
        run.Run(0.2f);
        Assert.DoesNotContain(near, freeze.FreezedEnemys);
    }
}
