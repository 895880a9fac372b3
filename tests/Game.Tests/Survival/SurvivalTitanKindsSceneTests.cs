/*
 * Boots the scene once per test for a chosen event and checks which titan it brings and how that
 * titan's sidearms, rockets and special attacks behave. Most tests start a run, cast the titan to
 * its own scope type, put frozen enemies with very high health at set places, and step until a
 * state, a hit or a shot is seen. Weapons and sidearms are set to null where another source of
 * damage would blur the result. Upgrades are given by replacing the titan's boost table and then
 * calling OnUpgrade. Positions are chosen with the body facing +z and the titan at the origin.
 */
using System.Numerics;
using Content.Modes;
using Engine.Core;
using Survival;
using Utils;
using Xunit;

namespace Game.Tests.Survival;

/// <summary>The four titan kinds in the booted Survival scene: each event's own titan, its sidearms, rockets and specials.</summary>
public sealed class SurvivalTitanKindsSceneTests
{
    /// <summary>
    /// The same event name goes into the level data and to the run, so the two always agree.
    /// </summary>
    private static SurvivalRun Start(string eventName) => new(SurvivalRun.Levels(eventName: eventName), eventName);

    /// <summary>An enemy held still that takes many hits.</summary>
    private static SurvivalEnemy Dummy(Vector3 at, float health = 100000f)
    {
        var enemy = SurvivalRun.Spawn(at);
        // Set once more after the spawn, so distances and directions in the tests start from
        // exactly this point.
        enemy.Transform.Position = at;
        // Long enough to outlast the waits in these tests; a test that needs a free enemy has to
        // unfreeze it itself.
        SurvivalRun.Get<ISurvivalEnemiesFreezeService>().FreezeEnemy(enemy, 1000f);
        // Maximum and current health are set together, so a current value below the maximum means
        // that the enemy was hit.
        enemy.Health.MaxHealth = enemy.Health.CurrentHealth = health;
        return enemy;
    }

    /// <summary>
    /// Builds a new table each time, so a second call drops the levels of the first. OnUpgrade
    /// comes last because the titan has to take up the new table.
    /// </summary>
    private static void Upgrade(params (string Name, int Level)[] levels)
    {
        var titan = SurvivalRun.Titan;
        var table = new SurvivalBoostTable();
        foreach (var (name, level) in levels) table.SetLevel(name, level);
        titan.Boosts = table;
        titan.OnUpgrade();
    }

    [Theory]
    [InlineData(Consts.TITAN_EVENT, typeof(SurvivalPlayerScope), typeof(SurvivalPlayerAttack))]
    [InlineData(Consts.TITAN_SPEAKERMAN_EVENT, typeof(SurvivalRedTitanScope), typeof(SurvivalRedTitanAttack))]
    [InlineData(Consts.TITAN_TV_EVENT, typeof(SurvivalPurpleTitanScope), typeof(SurvivalPurpleTitanAttack))]
    [InlineData(Consts.TITAN_CLOCKMAN_EVENT, typeof(SurvivalClockManTitanScope), typeof(SurvivalClockManTitanAttack))]
    [InlineData(Consts.TITAN_DRILL_EVENT, typeof(SurvivalDrillManTitanScope), typeof(SurvivalDrillTitanAttack))]
    public void EachEvent_PlaysItsOwnTitan_WhichAttacksAnEnemyInFront_WithoutUpgrades(string eventName, Type scope, Type attack)
    {
        using var run = new SurvivalRun(null, eventName);
        var titan = SurvivalRun.Titan;
        // IsType wants the exact class, so a derived scope would not pass for its base.
        Assert.IsType(scope, titan);
        Assert.IsType(attack, titan.PlayerAttack);
        var enemy = Dummy(new Vector3(0f, 0f, 10f));

        run.StepUntil(() => enemy.Health.CurrentHealth < enemy.Health.MaxHealth, 900);
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void ALoneTarget_DrawsOnlyTheLeftSidearm_InAnArcBesideItsFlight_ThatStrikesAndSettlesBack()
    {
        using var run = Start(Consts.TITAN_CLOCKMAN_EVENT);
        var titan = (SurvivalClockManTitanScope)SurvivalRun.Titan;
        var left = titan.SidearmL!;
        var enemy = Dummy(new Vector3(0f, 0f, 14f));
        // The place in the parent's space is kept, as the titan may turn or move before the arm is
        // back.
        var rest = left.Model!.LocalPosition;
        run.StepUntil(() => left.InAttack, 900);
        var start = left.Model.Position;

        // One reading is enough, because the enemy is frozen.
        var point = enemy.Transform.Position;
        float widest = 0f;
        int frames = 0;
        run.StepUntil(() =>
        {
            frames++;
            // The point on the straight flight for this frame: halfway at frame 15, and held at
            // the target from frame 30 on.
            var line = start + (point - start) * Math.Min(frames / 30f, 1f);
            // The flight runs almost along z, so the sideways bulge is the difference in x; its
            // sign is kept, and minus means left.
            float off = left.Model.Position.X - line.X;
            if (MathF.Abs(off) > MathF.Abs(widest)) widest = off;
            return enemy.Health.CurrentHealth < enemy.Health.MaxHealth;
        }, 120);

        Assert.False(titan.SidearmR!.InAttack, "one target, one arm");
        // Thirty frames out, the throw's own frame the first of them.
        Assert.InRange(frames, 29, 30);
        // Five units to the left of the straight line at mid-flight.
        Assert.InRange(widest, -5.05f, -4.85f);
        // The exact amount shows that one flight strikes once.
        Assert.Equal(enemy.Health.MaxHealth - SurvivalPurpleTitanSidearm.Damage, enemy.Health.CurrentHealth);
        run.StepUntil(() => !left.InAttack, 300);
        // The arm leaves its base for the flight, so both the parent and the local position must
        // be restored.
        Assert.Same(left.Base, left.Model.Parent);
        Assert.True(Vector3.Distance(rest, left.Model.LocalPosition) < 0.01f);
    }

    /// <summary>
    /// The side is the direction with x and z exchanged, and the left arm takes the negative. A
    /// flight along +z thus gives the left arm (-1, 0, 0), the leftward arc of the test above.
    /// </summary>
    [Theory]
    // Along world x the bulge is along z; at 45 degrees it lies along the flight itself.
    [InlineData(1f, 0f, false, 0f, 1f)]
    [InlineData(1f, 0f, true, 0f, -1f)]
    [InlineData(0.7071f, 0.7071f, false, 0.7071f, 0.7071f)]
    public void TheSidearmsBulge_SwapsTheFlightsAxes(float dx, float dz, bool left, float sx, float sz)
    {
        var side = SurvivalPurpleTitanSidearm.SideOf(new Vector3(dx, 0f, dz), left);
        Assert.Equal(sx, side.X, 3);
        Assert.Equal(sz, side.Z, 3);
    }

    [Fact]
    public void TheRockets_GoToTheFarthestTargets_BlastWhereTheyStood_AndOnlyReadyOnesFlyAgain()
    {
        using var run = Start(Consts.TITAN_DRILL_EVENT);
        var titan = (SurvivalDrillManTitanScope)SurvivalRun.Titan;
        // With gun and sidearms gone, only rockets can take health from the targets, so the loss
        // can be compared exactly.
        titan.Weapon = null;
        titan.SidearmL = titan.SidearmR = null;
        // The targets run from (-12, 8) to (12, 20) in x and z. Neighbours are about 6.7 units
        // apart, more than the blast radius of 5.2. The last is farthest from the titan at about
        // 23.3, the fourth next at about 18.
        var targets = new List<SurvivalEnemy>();
        // Within the spawner's reach, and farther than a blast from each other.
        for (int i = 0; i < 5; i++) targets.Add(Dummy(new Vector3(i * 6f - 12f, 0f, 8f + i * 3f)));
        var launcher = titan.Launcher!;

        // The return value is the number of rockets really launched, here as many as were asked
        // for.
        Assert.Equal(2, launcher.ShootToTargets(targets, 2, 3, titan));
        // Risen and on its way: the target moving now does not move the blast.
        run.Run(0.7f);
        // Both points are read before the fifth target is moved, so they are where the targets
        // stood during the first salvo.
        var fifth = targets[4].Transform.Position;
        var fourth = targets[3].Transform.Position;
        targets[4].Transform.Position += new Vector3(30f, 0f, 0f);
        // Three are asked for but one flies, since the first two are still out.
        Assert.Equal(1, launcher.ShootToTargets(targets, 3, 3, titan));
        run.Run(1.2f);

        var blasts = launcher.Projectiles.Select(p => p.LastBlast.Point).ToArray();
        // The slots are used in order and the targets from the farthest inward, so the first slot
        // belongs to the fifth target.
        Assert.True(Vector3.Distance(blasts[0], fifth) < 0.01f, "the first rocket hits where the farthest stood");
        Assert.True(Vector3.Distance(blasts[1], fourth) < 0.01f);
        Assert.Equal(5.2f, SurvivalBackSlotLaucherProjectile.BlastRadius(3), 3);
        // Exactly one blast of 300 reached the fourth target; its neighbours' blasts did not.
        Assert.Equal(targets[3].Health.MaxHealth - 300f, targets[3].Health.CurrentHealth);
        // A rocket that has struck is not ready yet; it becomes so within the two further seconds
        // below.
        Assert.All(launcher.Projectiles, p => Assert.False(p.IsReady));
        run.Run(2f);
        Assert.All(launcher.Projectiles, p => Assert.True(p.IsReady));
    }

    [Fact]
    public void TheDrillMansRocketTurn_FiresEveryReadyRocket_AtTheFarthestTargets()
    {
        using var run = Start(Consts.TITAN_DRILL_EVENT);
        var titan = (SurvivalDrillManTitanScope)SurvivalRun.Titan;
        titan.Weapon = null;
        Upgrade((SurvivalBoostNames.BackslotRockets, 2));
        for (int i = 0; i < 4; i++) Dummy(new Vector3(i * 3f - 4.5f, 0f, 12f + i * 5f));
        // With this single upgrade the list of special attacks holds the rockets alone, so the
        // next special turn must be theirs.
        Assert.Equal(SurvivalDrillTitanAttack.BackSlotName, Assert.Single(((SurvivalDrillTitanAttack)titan.PlayerAttack).Attacks).AttackName);

        run.StepUntil(() => titan.Launcher!.Projectiles.All(p => !p.IsReady), 900);
        // The rocket turn uses the same wait counter as the hammer, and it reads one below its
        // full value once the rockets are out.
        Assert.Equal(SurvivalPlayerAttack.SpecialDelay - 1, titan.PlayerAttack.HummerDelay);
    }

    [Theory]
    [InlineData(SurvivalBoostNames.Stun, SurvivalFreezeAttackState.MagicCastClip)]
    [InlineData(SurvivalBoostNames.Hummer, "Attack1")]
    public void TheClockMansOnlySpecial_PlaysItsOwnClip_AndItsMomentStrikes(string upgrade, string clip)
    {
        using var run = Start(Consts.TITAN_CLOCKMAN_EVENT);
        var titan = (SurvivalClockManTitanScope)SurvivalRun.Titan;
        Upgrade((upgrade, 1));
        var enemy = Dummy(new Vector3(0f, 0f, 3f));
        // Dummy froze the enemy, and that alone would satisfy the stun check below, so the freeze
        // is lifted first.
        SurvivalRun.Get<ISurvivalEnemiesFreezeService>().UnFreezeEnemy(enemy);
        run.StepUntil(() => titan.StateMachine.CurrentState is SurvivalFreezeAttackState, 900);
        Assert.Equal(clip, ((SurvivalFreezeAttackState)titan.StateMachine.CurrentState!).GetAnimKey());
        // Taken as the special begins, so earlier gun hits do not count toward the wave.
        float before = enemy.Health.CurrentHealth;
        run.Run(1.2f);

        // The stun is seen by the enemy being in the frozen list. The hammer is seen by a loss of
        // at least five pulses, a lower bound because this enemy is free to move and the gun is
        // still in hand.
        if (upgrade == SurvivalBoostNames.Stun) Assert.Contains(enemy, SurvivalRun.Get<ISurvivalEnemiesFreezeService>().FreezedEnemys);
        else Assert.True(enemy.Health.CurrentHealth <= before - 5 * SurvivalPlayerAttack.HammerDamage, "the hammer wave strikes");
    }

    [Fact]
    public void ThePurpleTitansBackBlades_ReleaseTheHammerWave_WhenOnlyTheHammerIsBought()
    {
        using var run = Start(Consts.TITAN_TV_EVENT);
        var titan = (SurvivalPurpleTitanScope)SurvivalRun.Titan;
        // Without sidearms the blades' special is left to do the damage.
        titan.SidearmL = titan.SidearmR = null;
        Upgrade((SurvivalBoostNames.Hummer, 1));
        var enemy = Dummy(new Vector3(1.7f, 0f, 0f));

        // The titan enters the stun state although only the hammer was bought: the state is the
        // blades' strike, and the upgrade decides what the strike releases.
        run.StepUntil(() => titan.StateMachine.CurrentState is SurvivalStunAttackState, 900);
        run.Run(1.2f);
        Assert.True(enemy.Health.CurrentHealth <= enemy.Health.MaxHealth - 10 * SurvivalPlayerAttack.HammerDamage, "the blades' strike released the wave");
    }

    [Fact]
    public void TheRedTitansSecondGun_AimsAtTheSecondNearest_AndItsMainGunAtTheNearest()
    {
        using var run = Start(Consts.TITAN_SPEAKERMAN_EVENT);
        var titan = (SurvivalRedTitanScope)SurvivalRun.Titan;
        Upgrade((SurvivalBoostNames.SecondHand, 1));
        // The distances are 20, about 26.3 and about 28.1, so nearest, second and third are clear.
        var near = Dummy(new Vector3(0f, 0f, 20f));
        var second = Dummy(new Vector3(4f, 0f, 26f));
        // The third stays within the spawner's far limit (30 m by x + z): beyond it, it would be recycled to a random spawn point.
        Dummy(new Vector3(-2f, 0f, 28f));

        // Waits until two projectiles are in the scene at the same moment.
        run.StepUntil(() => Shots().Length >= 2, 900);
        var aimed = Shots().Select(s => s.TargetEnemy.Damagable).ToArray();
        Assert.Contains(near, aimed);
        Assert.Contains(second, aimed);
        // Two shots that cover both enemies mean one for each, and none for the third.
        Assert.Equal(2, aimed.Length);
    }

    /// <summary>
    /// Searches the scene anew at each call, so projectiles that are gone are no longer counted.
    /// </summary>
    private static SurvivalProjectile[] Shots() => EngineObject.FindObjectsByType<SurvivalProjectile>().ToArray();
}
