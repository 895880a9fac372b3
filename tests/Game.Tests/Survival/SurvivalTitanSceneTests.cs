/*
 * Checks the titan in the booted scene: its own container and states, walking by keys, the attack
 * state with its ways to end, the charge bar, target search, hammer wave, hand aim and animation
 * rigs. Tests drive it either from outside, by raw keys and stepped frames, or directly, by
 * calling Attack, FindTarget or GetDamage and reading the state machine at once. Frozen enemies
 * keep the geometry fixed while frames run. Many waits come in pairs, one just short of a moment
 * and one just beyond it, so the numbers in them depend on each other.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Input;
using Fighting;
using Game.Services;
using Survival;
using Utils;
using Xunit;

namespace Game.Tests.Survival;

/// <summary>The titan in the booted Survival scene: its own scope, its states, walking by the stick, its attack cycle and aim.</summary>
public sealed class SurvivalTitanSceneTests
{
    /// <summary>
    /// The key stays down over the following frames until it is set up again, so each press needs
    /// its release.
    /// </summary>
    private static void Hold(Key key, bool down) => Engine.Input.Input.Raw.SetKey(key, down);

    private static float Hp(SurvivalEnemy enemy) => enemy.Health.CurrentHealth;

    [Fact]
    public void TheTitan_HasItsOwnScope_WithTheStickAndItsStates_AndStandsIdle()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        var titan = SurvivalRun.Titan;
        // The cast gives access to Parent, which the container's declared type may not offer.
        var own = (Engine.Composition.Scope)titan.Container;

        Assert.Same(SurvivalRun.Scene, own.Parent);
        Assert.IsType<FightingInputController>(own.Resolve<IInputController>());
        Assert.False(SurvivalRun.Scene.TryResolve<IInputController>(out _), "the stick's input lives in the titan's scope only");
        Assert.Same(titan.StateMachine, own.Resolve<StateMachine<AbstractSurvivalState>>());
        Assert.IsType<SurvivalIdleState>(titan.StateMachine.CurrentState);
        Assert.Same(titan, SurvivalRun.Repository.Player);
    }

    [Fact]
    public void TheStick_FirstOnlyChangesToWalking_WalksAlongItsAxes_AndReleasingStopsAtOnce()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        var titan = SurvivalRun.Titan;
        Hold(Key.Right, true);
        // The first frame with the key down only swaps the state; the direction is still zero and
        // the walk begins with the next frame.
        run.Host.Step();
        Assert.IsType<SurvivalMoveState>(titan.StateMachine.CurrentState);
        Assert.Equal(Vector3.Zero, titan.CurrentDirection);

        run.Run(1f);
        Hold(Key.Right, false);
        // Read before another frame runs, so it covers just the one second of walking.
        var walked = titan.Transform.Position;
        // One second should cover about Speed units; the range leaves room for the frame lost to
        // the state change.
        Assert.InRange(walked.X, titan.Speed * 0.85f, titan.Speed * 1.05f);
        Assert.Equal(0f, walked.Z, 3);
        Assert.True(Vector3.Dot(titan.BodyModel!.Forward, Vector3.UnitX) > 0.99f, "the body faces its walk");

        Hold(Key.Up, true);
        run.Run(0.5f);
        Hold(Key.Up, false);
        Assert.True(titan.Transform.Position.Z > 2f, "vertical on the stick walks along world z");

        // Two frames are allowed for the release to take effect; after them the position must stay
        // exactly equal for half a second, so the titan may not glide.
        run.Host.Step(2);
        var stopped = titan.Transform.Position;
        run.Run(0.5f);
        Assert.IsType<SurvivalIdleState>(titan.StateMachine.CurrentState);
        Assert.Equal(Vector3.Zero, titan.CurrentDirection);
        Assert.Equal(stopped, titan.Transform.Position);
    }

    [Fact]
    public void AnAttackAnimation_TakesNoHits_AndEndsOnItsClipEnd_TheFallback_OrAPause()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        var titan = SurvivalRun.Titan;
        titan.Weapon = null;
        float full = titan.Health.CurrentHealth;
        var hit = new DamageArgs(50f, null, Vector3.Zero, HitType.Melee);

        titan.StateMachine.CurrentState!.Attack(0);
        Assert.IsType<SurvivalAttackState>(titan.StateMachine.CurrentState);
        // Sent during the attack state, so health must stay at its full value.
        titan.GetDamage(ref hit);
        Assert.Equal(full, titan.Health.CurrentHealth);
        // Reports the clip's end by hand, so the state changes without a frame being run.
        titan.AnimationController.AnimationEnd("Attack1");
        Assert.IsType<SurvivalIdleState>(titan.StateMachine.CurrentState);
        titan.GetDamage(ref hit);
        Assert.Equal(full - 50f, titan.Health.CurrentHealth);

        // The template's swing lasts 1.2 s: its end notice comes at 85 %.
        titan.StateMachine.CurrentState!.Attack(0);
        // 85 % of 1.2 seconds is 1.02: at 0.9 the attack still runs, and at 1.1 it is over.
        run.Run(0.9f);
        Assert.IsType<SurvivalAttackState>(titan.StateMachine.CurrentState);
        run.Run(0.2f);
        Assert.IsType<SurvivalIdleState>(titan.StateMachine.CurrentState);

        // Without a clip the attack ends after five seconds.
        titan.Clips.Clear();
        titan.StateMachine.CurrentState!.Attack(0);
        // 4.5 seconds lie short of the fallback of five, and the further 0.7 bring it to 5.2.
        run.Run(4.5f);
        Assert.IsType<SurvivalAttackState>(titan.StateMachine.CurrentState);
        run.Run(0.7f);
        Assert.IsType<SurvivalIdleState>(titan.StateMachine.CurrentState);

        titan.StateMachine.CurrentState!.Attack(0);
        // The pause is held under this object as its key, and Release below must be given the same
        // one.
        SurvivalRun.Pause.Hold(this);
        run.Host.Step(3);
        Assert.IsType<SurvivalIdleState>(titan.StateMachine.CurrentState);
        SurvivalRun.Pause.Release(this);
    }

    [Fact]
    public void TheChargeBar_FillsInFifteenSteps_ThenTheGunShootsTheNearestEnemyInFront_NotOneBehind()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        var titan = SurvivalRun.Titan;
        var charge = SurvivalRun.Get<SurvivalAttackChargeController>();
        // The body faces +z at the start.
        var near = SurvivalRun.Spawn(new Vector3(0f, 0f, 12f));
        var far = SurvivalRun.Spawn(new Vector3(3f, 0f, 25f));
        var behind = SurvivalRun.Spawn(new Vector3(0f, 0f, -6f));
        // Freezing keeps all three where they were put, so the order by distance and the one
        // behind stay valid while the bar fills.
        SurvivalRun.Get<ISurvivalEnemiesFreezeService>().FreezeEnemy(near, 100f);
        SurvivalRun.Get<ISurvivalEnemiesFreezeService>().FreezeEnemy(far, 100f);
        SurvivalRun.Get<ISurvivalEnemiesFreezeService>().FreezeEnemy(behind, 100f);
        float full = Hp(near);

        var seen = new HashSet<float>();
        run.StepUntil(() =>
        {
            // Sampled before the health check, so the value in the frame of the hit is recorded
            // too.
            seen.Add(charge.Percent);
            return Hp(near) < full;
        }, 600);

        Assert.True(charge.IsShown);
        // Fifteen different values with 14/15 among them fit a bar that goes from 0/15 to 14/15
        // and shoots instead of showing a full one.
        Assert.Equal(15, seen.Count);
        Assert.Contains(14f / 15f, seen);
        // The list is ordered from nearest to farthest and leaves out the enemy behind.
        Assert.Equal(new[] { near, far }, titan.PlayerAttack.CurrentTargets);
        Assert.Equal(behind.Health.MaxHealth, Hp(behind));
        Assert.Equal(far.Health.MaxHealth, Hp(far));
    }

    [Theory]
    // Exactly beside the titan counts as in front; a little behind does not.
    [InlineData(5f, 0f, true)]
    [InlineData(5f, -0.1f, false)]
    [InlineData(0f, 300f, true)]
    [InlineData(0f, 320f, false)]
    public void TheTargetSearch_TakesWhatIsInFrontAndInRange(float x, float z, bool target)
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        var enemy = SurvivalRun.Spawn(new Vector3(x, 0f, z));
        // The row at z = -0.1 hangs on a tenth of a unit, so the place is set exactly after the
        // spawn.
        enemy.Transform.Position = new Vector3(x, 0f, z);
        var attack = SurvivalRun.Titan.PlayerAttack;
        // Called directly with no frame in between, so nothing can move the enemy first, even one
        // 300 units away.
        attack.FindTarget();
        Assert.Equal(target, attack.CurrentTargets.Contains(enemy));
    }

    [Fact]
    public void TheHammer_SwingsAtACloseEnemy_AtMostEverySixthCycle_AndItsWaveStrikesFifteenTimes()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        var titan = SurvivalRun.Titan;
        // Without the gun only the wave can hurt the enemy, which the exact count of pulses below
        // needs.
        titan.Weapon = null;
        var attack = titan.PlayerAttack;
        attack.HummerLevel = 3;
        // Pressed against the titan, inside even the first pulse.
        var close = SurvivalRun.Spawn(new Vector3(1.7f, 0f, 0f));
        SurvivalRun.Get<ISurvivalEnemiesFreezeService>().FreezeEnemy(close, 100f);
        // Enough health to live through all fifteen pulses.
        close.Health.MaxHealth = close.Health.CurrentHealth = 100000f;

        run.StepUntil(() => titan.StateMachine.CurrentState is SurvivalAttackState, 600);
        // The wait until the next special has begun again and reads one below its full value.
        Assert.Equal(SurvivalPlayerAttack.SpecialDelay - 1, attack.HummerDelay);

        // The swing's hammer moment comes half a second in; its wave is 15 pulses 25 ms apart.
        run.Run(1.2f);
        Assert.True(Vector3.Dot(titan.BodyModel!.Forward, Vector3.UnitX) > 0.99f, "it has turned to the enemy");
        // The last pulse falls at about 0.5 + 15 × 0.025 = 0.875 seconds, inside the 1.2 run, and
        // the wait counter keeps a second swing out of it.
        Assert.Equal(100000f - 15 * SurvivalPlayerAttack.HammerDamage, close.Health.CurrentHealth);
        Assert.IsType<SurvivalIdleState>(titan.StateMachine.CurrentState);
    }

    /// <summary>
    /// The level argument counts from zero, so 2 stands for hammer level 3. At level 0 both rows
    /// lie on 1 + step × 4/15, which gives 1.2667 at step 1 and 5 at step 15.
    /// </summary>
    [Theory]
    // Hammer level 1: from 1.27 to 5 units; level 3: from 1.44 to 6.85.
    [InlineData(1, 0, 0.06f, 1.2667f)]
    [InlineData(15, 0, 0.06f, 5f)]
    [InlineData(1, 2, 0.06f, 1.44f)]
    [InlineData(15, 2, 0.06f, 6.8533f)]
    public void TheExpandingPulse_GrowsByLevelAndStep(int step, int level, float growth, float radius) =>
        Assert.Equal(radius, SurvivalPlayerAttack.PulseRadius(step, level, growth), 3);

    [Fact]
    public void TheAim_TurnsTheHandToTheNearestTarget_AndBackToItsHolster()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        var titan = SurvivalRun.Titan;
        var ik = titan.SimpleIk!;
        var enemy = SurvivalRun.Spawn(new Vector3(10f, 0f, 10f));
        SurvivalRun.Get<ISurvivalEnemiesFreezeService>().FreezeEnemy(enemy, 100f);
        // Fills the target list at once instead of waiting for the attack cycle to do it.
        titan.PlayerAttack.FindTarget();
        run.Host.Step(30);
        var toEnemy = Vector3.Normalize(new Vector3(10f, 0f, 10f));
        // Taken relative to the body and flattened below, so the height of the hand does not
        // count. A dot product above 0.5 means within 60 degrees.
        var hand = ik.HandTarget!.Position - titan.BodyModel!.Position;
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(hand.X, 0f, hand.Z)), toEnemy) > 0.5f, "the hand reaches toward the target");
        Assert.True(Vector3.Dot(-ik.HandTarget.Right, toEnemy) > 0.5f, "the gun (along the hand's left) turns to the target");
    }

    [Fact]
    public void TheRigs_FadeOutForAnAttack_AndComeBackAfterIt()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        var titan = SurvivalRun.Titan;
        var rig = titan.GameObject.AddComponent<Rig>();
        // A weight other than 1 shows that the rig returns to its own former value and not simply
        // to full. It is set before the rig is handed over below.
        rig.Weight = 0.8f;
        var ik = titan.SimpleIk!;
        ik.Rigs = new[] { rig };

        ik.DisableRig();
        run.Host.Step(2);
        Assert.Equal(0f, rig.Weight);
        ik.EnableRig();
        run.Host.Step(2);
        Assert.Equal(0.8f, rig.Weight);
    }

    [Fact]
    public void ARotatingPart_TurnsAQuarterAboutItsParentsAxis_EachSecondAtNinety()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        var part = new GameObject("Rotor");
        // With false the part keeps its local pose, so it starts out aligned with the titan.
        part.Transform.SetParent(SurvivalRun.Titan.Transform, false);
        var spin = part.AddComponent<RotateAroundAxis>();
        spin.Axis = Vector3.UnitY;
        spin.Speed = 90f;
        run.Run(1f);
        // A quarter turn about y takes the forward direction from +z to +x; 0.97 allows about 14
        // degrees of error.
        Assert.InRange(Vector3.Dot(part.Transform.Forward, Vector3.UnitX), 0.97f, 1f);
    }
}
