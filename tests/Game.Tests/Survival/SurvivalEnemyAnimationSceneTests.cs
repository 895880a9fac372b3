/*
 * Spawns enemies from prefabs built in code, with just enough animator set up to hold the flags,
 * and reads those flags after a kill, pause, stun or freeze. Kind makes the prefab for an enemy
 * type and Animator gives it its parameters, while SurvivalRun supplies the services and the
 * spawning. A spider has a second animator on a child object for its legs, separate from the one
 * that holds "Hide".
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Survival;
using Xunit;

namespace Game.Tests.Survival;

/// <summary>How the kinds drive their animators: the "Hide" flag of death and reuse, and the legs of the spiders.</summary>
public sealed class SurvivalEnemyAnimationSceneTests
{
    /// <summary>
    /// The type test also matches kinds derived from the spider, so the stone spider gets its legs
    /// here without a case of its own.
    /// </summary>
    private static Prefab Kind<T>(string name) where T : SurvivalEnemy, new() => new(name, root =>
    {
        var enemy = root.AddComponent<T>();
        enemy.Animator = Animator(root, "Hide", "Stun");
        if (enemy is SurvivalSpiderEnemy spider)
        {
            var legs = new GameObject("Legs");
            legs.Transform.SetParent(root.Transform, false);
            spider.SpiderAnimator = Animator(legs, "IsMoving");
        }
    });

    /// <summary>
    /// Bool names differ per animator, but each one gets the "Attack" trigger and an "Idle" state.
    /// A flag that a test reads has to be among the names passed in.
    /// </summary>
    private static Animator Animator(GameObject go, params string[] bools)
    {
        var controller = new AnimatorController(go.Name);
        foreach (var name in bools) controller.AddParameter(name, AnimatorControllerParameterType.Bool);
        controller.AddParameter("Attack", AnimatorControllerParameterType.Trigger);
        controller.AddState("Idle");
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// Works for spider kinds only; the cast throws for others.
    /// </summary>
    private static bool Legs(SurvivalEnemy enemy) => ((SurvivalSpiderEnemy)enemy).SpiderAnimator!.GetBool("IsMoving");

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Death_SetsTheHideFlag_ExceptOnTheStoneKinds(bool stone, bool hidden)
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        // The plain and the stone kind come from the same builder, so the different outcome is due
        // to the enemy type alone.
        var enemy = SurvivalRun.Spawn(new Vector3(15f, 0f, 0f), stone ? Kind<SurvivalMoaiEnemy>("Test Moai") : Kind<SurvivalEnemy>("Test Plain"));

        SurvivalRun.Kill(enemy);

        Assert.Equal(hidden, enemy.Animator!.GetBool("Hide"));
    }

    [Fact]
    public void ASpidersLegs_StopWhileTheGameIsPausedOrTheSpiderIsStunned_AndWhenItDies()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        var spider = SurvivalRun.Spawn(new Vector3(15f, 0f, 0f), Kind<SurvivalSpiderEnemy>("Test Spider"));
        run.Host.Step();
        Assert.True(Legs(spider));

        // The hold is keyed by its owner, so the release below has to pass the same object.
        SurvivalRun.Pause.Hold(this);
        run.Host.Step();
        Assert.False(Legs(spider));
        SurvivalRun.Pause.Release(this);
        run.Host.Step();
        Assert.True(Legs(spider));

        spider.Stun(1f);
        // No step lies between the stun and this check, so the legs must stop within the Stun call
        // itself.
        Assert.False(Legs(spider));
        SurvivalRun.Kill(spider);
        run.Host.Step();
        Assert.False(Legs(spider));
    }

    [Fact]
    public void AStoneSpidersLegs_StandWhileItIsFrozen_EvenWhileTheGameRuns()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        var spider = (SurvivalMoaiSpiderEnemy)SurvivalRun.Spawn(new Vector3(15f, 0f, 0f), Kind<SurvivalMoaiSpiderEnemy>("Test Moai Spider"));
        var freeze = SurvivalRun.Get<ISurvivalEnemiesFreezeService>();
        run.Host.Step();
        Assert.True(Legs(spider));

        freeze.FreezeEnemy(spider, 0.5f);
        // A few frames are well inside the 0.5 s freeze, and the later run of 0.6 s outlasts it,
        // so the legs are seen both standing and moving again.
        run.Host.Step(3);
        Assert.True(spider.IsFreeze);
        Assert.False(Legs(spider));
        run.Run(0.6f);

        Assert.False(spider.IsFreeze);
        Assert.True(Legs(spider));
    }
}
