using Engine.Async;
using Engine.BehaviourTrees;
using Engine.Core;
using Game.Services;
using Utils;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>
/// A toilet with a gun of its own: it hops with its head out, stops a little farther off than the plain toilet,
/// shoots, eats the gun that hurt it and now and then beats a titan. Switched off by the menu it does nothing at all;
/// its own bullets never hurt it. After a kill with no character left it sings.
/// </summary>
public class MilitaryToilet : Toilet
{
    /// <summary>The close-range test stops the hop this much farther than the shooting range.</summary>
    public const float StopMargin = 1f;

    /// <summary>Chance that a titan in range is beaten rather than shot.</summary>
    public const float TitanBeatChance = 0.5f;

    protected override void Update()
    {
        if (IsEnabled) base.Update();
    }

    public override void GetDamage(ref DamageArgs args)
    {
        if (args.Sender is { } sender && Weapon is { } gun && ReferenceEquals(sender, gun)) return;
        base.GetDamage(ref args);
    }

    protected override void OnDangerOut() => ShowHead().Forget();

    protected override void OnTargetDied(DamageArgs args)
    {
        base.OnTargetDied(args);
        DanceAfterKill = true;
    }

    private Task PlaySong() => SingHeadOut(idleAfter: true);

    private bool BeatsTitan() => HasTarget && Util.IsTitan(ZandoroTarget!) && GameRandom.Value > 1f - TitanBeatChance;

    protected override BehaviourTree GenerateTree()
    {
        var builder = new BehaviourTreeBuilder(GameObject)
            .Repeater("repeater")
                .Condition("Is Alive", () => !Head!.Health.IsDead)
                .ReturnFromMethod(StandUpAndFace)
                .ReturnFromMethod(ShowHeadAction);
        HeadOutDamageBranch(builder, hide: true);
        SongBranch(builder, PlaySong);
        TargetBranch(builder, idle: true);
        builder.Selector("selector");
        RotateToTargetBranch(builder);
        builder.Sequence("Go To Target")
            .Condition("Check Distance", () => DistanceToTarget - StopMargin > ShootingRange);
        HopWithBlockCheck(builder, logBlock: true).End();
        builder.Selector("selector");
        EatGunBranch(builder)
            .Sequence("Beating")
                .Condition("Monster Char", BeatsTitan)
                .AsyncAction("Show Head", ShowHead)
                .AsyncAction("MeleeAttack", MeleeAttack)
                .WaitTime(1f)
            .End();
        ShootingBranch(builder).End()
                .WaitTime(1f)
            .End()
        .End();
        return builder.Build();
    }
}
