using Engine.Async;
using Engine.BehaviourTrees;
using Engine.Core;
using Game.Selecting;
using Utils;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>
/// The lesser boss: it hops with its head out and at close range eats the gun that hurt it or shoots, but never
/// beats. It sings a second after its start, has no menu and runs whatever the AI switch or a stun says.
/// </summary>
public class MiniBossToilet : Toilet
{
    public override IReadOnlyList<SelectableAction> GetSelection() => [];

    protected override void OnStart() => PlayZandoroOnStart().Forget();

    protected override void OnDangerOut() => ShowHead().Forget();

    private async Task PlayZandoroOnStart()
    {
        await GameTask.Delay(TimeSpan.FromSeconds(BossToilet.SongDelaySeconds), DelayType.DeltaTime, cancellationToken: Token);
        PlayMusicRequest = true;
    }

    /// <summary>Whether the head hides before the damage sum is cleared, and the song ends with the head's idle.</summary>
    protected virtual bool HeadOnlyVariant => false;

    private Task PlaySong() => SingHeadOut(idleAfter: !HeadOnlyVariant);

    protected override BehaviourTree GenerateTree()
    {
        var builder = new BehaviourTreeBuilder(GameObject)
            .Repeater("repeater")
                .Condition("Is Alive", () => !Head!.Health.IsDead)
                .ReturnFromMethod(StandUpAndFace);
        if (!HeadOnlyVariant) ShowHeadAction(builder);
        HeadOutDamageBranch(builder, hide: HeadOnlyVariant);
        SongBranch(builder, PlaySong);
        if (HeadOnlyVariant) ShowHeadAction(builder.Selector("InDanger")).End();
        TargetBranch(builder, idle: false);
        builder.Selector("selector");
        RotateToTargetBranch(builder)
            .Sequence("Go To Target")
                .Condition("Check Distance", () => DistanceToTarget > ShootingRange);
        HopWithBlockCheck(builder, logBlock: HeadOnlyVariant).End();
        builder.Selector("selector");
        EatGunBranch(builder);
        ShootingBranch(builder).End()
            .End()
        .End();
        return builder.Build();
    }
}
