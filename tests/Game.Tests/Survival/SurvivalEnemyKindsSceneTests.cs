/*
 * Steps the game's scene through SurvivalRun and checks its enemies by time, position and health:
 * melee swings, the soldier's shell cycle, stuns, freezes, pool reuse and the stone heads of three
 * events. Each test builds its own run before it touches SurvivalRun's static members, and
 * disposes it when it ends. Beside places a motionless attacker next to the titan. The tests then
 * step until a condition holds and compare the elapsed time with a narrow window, since a
 * condition is only seen between steps.
 */
using System.Numerics;
using Content.Modes;
using Engine.Core;
using Survival;
using Xunit;

namespace Game.Tests.Survival;

/// <summary>The enemy kinds of the game's scene: their attacks on the titan, stuns, freezes and reuse through the pool.</summary>
public sealed class SurvivalEnemyKindsSceneTests
{
    /// <summary>An enemy standing still at <paramref name="gap"/> from the titan's edge, in reach unless the gap is beyond its attack distance.</summary>
    private static SurvivalEnemy Beside(Prefab template, float gap)
    {
        var titan = SurvivalRun.Titan;
        var enemy = SurvivalRun.Spawn(Vector3.Zero, template);
        // Without speed the gap can't close by walking, so whether the titan is in reach depends
        // on the gap alone.
        enemy.Speed = 0f;
        // The offset runs between centres, so both radii are added to the gap: a gap of 0.05
        // leaves 0.05 between the two edges.
        enemy.Transform.Position = titan.Transform.Position + new Vector3(titan.Radius + enemy.Radius + gap, 0f, 0f);
        return enemy;
    }

    /// <summary>
    /// Names rather than prefabs are the theory data, so each case reads as plain text and Template
    /// turns it back into its prefab. The soldier is left out because it attacks with a shell.
    /// </summary>
    public static TheoryData<string> MeleeKinds => new() { SurvivalTemplates.Walker.Name, SurvivalTemplates.Runner.Name, SurvivalTemplates.Brute.Name, SurvivalTemplates.Spider.Name };

    /// <summary>
    /// Single throws when no template or more than one has the name, so a wrong kind fails at once
    /// instead of testing another enemy.
    /// </summary>
    private static Prefab Template(string name) => new[]
    {
        SurvivalTemplates.WalkerTemplate, SurvivalTemplates.RunnerTemplate, SurvivalTemplates.BruteTemplate, SurvivalTemplates.SpiderTemplate, SurvivalTemplates.SoldierTemplate,
    }.Single(t => t.Name == name);

    [Theory]
    [MemberData(nameof(MeleeKinds))]
    public void AMeleeKind_HitsForFive_800msAfterItsAttackStarts_AndOnlyOnceAtATime(string kind)
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        var titan = SurvivalRun.Titan;
        var enemy = Beside(Template(kind), 0.05f);
        float full = titan.Health.CurrentHealth;

        run.StepUntil(() => enemy.InAttack, 5);
        // Read as soon as the swing is seen, so the time measured below runs from the start of the
        // attack and not from the spawn.
        float started = Time.ElapsedTime;
        run.StepUntil(() => titan.Health.CurrentHealth < full, 120);

        Assert.InRange(Time.ElapsedTime - started, 0.78f, 0.84f);
        // Exactly one AttackDamage may be missing, so two hits landing together would fail here.
        Assert.Equal(full - SurvivalEnemy.AttackDamage, titan.Health.CurrentHealth);
    }

    [Fact]
    public void AMeleeHit_MissesATitanThatStepped_ExactlyToTheEdgeOfItsReach()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        var titan = SurvivalRun.Titan;
        var enemy = Beside(SurvivalTemplates.WalkerTemplate, 0.1f);
        run.StepUntil(() => enemy.InAttack, 5);
        // The swing has begun in reach, and only now is the gap widened to exactly AttackDist. The
        // enemy is moved instead of the titan, as only the distance between them counts. The hit
        // has to measure that distance when it lands and treat the edge itself as out of reach.
        enemy.Transform.Position = titan.Transform.Position + new Vector3(titan.Radius + enemy.Radius + enemy.AttackDist, 0f, 0f);
        float full = titan.Health.CurrentHealth;

        // Waiting for the attack to end makes sure that the moment of the hit has passed before
        // health is compared.
        run.StepUntil(() => !enemy.InAttack, 120);

        Assert.Equal(full, titan.Health.CurrentHealth);
    }

    [Fact]
    public void ASoldier_FiresAShellAtOnce_ThatHurtsTheTitan_ThenStands3s_Walks3s_AndIsReadyAgain()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        // An armed titan could kill the soldier before its cycle of about six seconds is over.
        SurvivalRun.Disarm();
        var titan = SurvivalRun.Titan;
        var soldier = (SurvivalMilitaryEnemy)Beside(SurvivalTemplates.SoldierTemplate, 6f);
        var shells = SurvivalRun.Get<ProjectileFactory>();
        float full = titan.Health.CurrentHealth;

        run.StepUntil(() => soldier.InAttack, 5);
        float fired = Time.ElapsedTime;
        Assert.False(soldier.IsMoving);
        run.StepUntil(() => titan.Health.CurrentHealth < full, 120);
        Assert.Equal(full - soldier.Weapons[0].Projectile!.Damage, titan.Health.CurrentHealth);
        // A spent shell rests for about a second before it returns to the pool, so 1.1 s is just
        // enough to find it idle.
        run.Run(1.1f);
        Assert.Equal(1, shells.IdleCount("Survival Enemy Shell"));

        run.StepUntil(() => soldier.IsMoving, 400);
        // Both windows count from the shot: 3 s of standing, then 3 s of walking, which ends the
        // attack at about 6 s. InAttack therefore stays true while the soldier already walks.
        Assert.InRange(Time.ElapsedTime - fired, 2.98f, 3.05f);
        run.StepUntil(() => !soldier.InAttack, 400);
        Assert.InRange(Time.ElapsedTime - fired, 5.98f, 6.1f);
    }

    [Theory]
    [InlineData(1.5f, 1.5f)]
    [InlineData(0.9f, 0.9f)]
    [InlineData(0f, 0f)]
    public void AStun_HoldsTheEnemy_ForItsPowerInSeconds(float power, float seconds)
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        var enemy = SurvivalRun.Spawn(new Vector3(15f, 0f, 0f));
        run.Host.Step();

        enemy.Stun(power);
        // A second stun during the first must change nothing. This holds for a power of 0 too: if
        // that stun didn't count as running, this one would hold the enemy for 5 s and break the
        // window of 0.04 s.
        enemy.Stun(5f);
        var at = enemy.Transform.Position;
        float from = Time.ElapsedTime;
        run.StepUntil(() => !enemy.IsStunned, 200);

        Assert.InRange(Time.ElapsedTime - from, seconds - 0.02f, seconds + 0.04f);
        // The distance has some slack because the enemy may already walk in the step that ends its
        // stun.
        Assert.True(Vector3.Distance(at, enemy.Transform.Position) < 0.2f, "a stunned enemy does not walk");
    }

    [Fact]
    public void AFrozenEnemy_StandsForItsFirstFreezeOnly_AndWalksOnAfterIt()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        var freeze = SurvivalRun.Get<ISurvivalEnemiesFreezeService>();
        var enemy = SurvivalRun.Spawn(new Vector3(15f, 0f, 0f));
        run.Host.Step();

        freeze.FreezeEnemy(enemy, 1f);
        // The longer freeze must not extend the first: the enemy is still frozen after 0.9 s and
        // free after 1.1 s, far short of 5 s.
        freeze.FreezeEnemy(enemy, 5f);
        var at = enemy.Transform.Position;
        run.Run(0.9f);
        Assert.Contains(enemy, freeze.FreezedEnemys);
        Assert.Equal(at, enemy.Transform.Position);

        run.Run(0.2f);
        Assert.DoesNotContain(enemy, freeze.FreezedEnemys);
        run.Run(0.3f);
        Assert.NotEqual(at, enemy.Transform.Position);
    }

    [Fact]
    public void AReusedEnemy_KeepsTheSpeedItDrewAtCreation_AndComesBackWhole()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        var enemy = SurvivalRun.Spawn(new Vector3(15f, 0f, 0f));
        float speed = enemy.Speed;
        // The speed is drawn within 0.5 of the template's, so a second draw on reuse would most
        // likely show as a different value below.
        Assert.InRange(speed, SurvivalTemplates.Walker.Speed - 0.5f, SurvivalTemplates.Walker.Speed + 0.5f);

        SurvivalRun.Kill(enemy);
        Assert.True(enemy.IsDead);
        // The dead enemy reaches the pool only after a delay, and a spawn before that could not
        // hand out the same object.
        run.Run(1.1f);
        Assert.Equal(1, SurvivalRun.Factory.IdleCount(SurvivalTemplates.Walker.Name));
        var again = SurvivalRun.Spawn(new Vector3(-15f, 3f, 0f));

        Assert.Same(enemy, again);
        // The spawn asks for a height of 3, yet the enemy has to stand at 0. Speed is compared
        // with the value drawn at creation.
        Assert.Equal((speed, false, 0f), (again.Speed, again.IsDead, again.Transform.Position.Y));
        Assert.Equal(again.Health.MaxHealth, again.Health.CurrentHealth);
        Assert.True(again.DisableObj.All(o => o.ActiveSelf));
    }

    [Theory]
    [InlineData(global::Utils.Consts.TITAN_TV_EVENT, typeof(SurvivalMoaiSpiderEnemy))]
    [InlineData(global::Utils.Consts.TITAN_CLOCKMAN_EVENT, typeof(SurvivalMoaiEnemy))]
    [InlineData(global::Utils.Consts.TITAN_DRILL_EVENT, typeof(SurvivalMoaiMilitaryEnemy))]
    public void TheStoneHeads_JoinTheShippedLevelOfTheirEvent_WhenTheCountdownReachesThem(string eventName, Type kind)
    {
        using var run = new SurvivalRun(eventName: eventName);
        SurvivalRun.Disarm();
        Assert.DoesNotContain(SurvivalRun.Repository.Enemies, e => e.GetType() == kind);
        // Moves the countdown close to the stone heads' entry instead of playing up to it. Timer
        // is set before ChangeTimer is called, and the check above has shown that none of the kind
        // was there earlier.
        SurvivalRun.Level.Timer = 55;
        SurvivalRun.Level.ChangeTimer();

        run.StepUntil(() => SurvivalRun.Repository.Enemies.Any(e => e.GetType() == kind), 60 * 30);
        var moai = SurvivalRun.Repository.Enemies.First(e => e.GetType() == kind);
        Assert.NotNull(moai.Transform.Find("Stone Head"));
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }
}
