using System.Numerics;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Tweening;
using Game.Services;
using Utils;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>The toilet's behaviour tree as the base builds it; the kinds replace its movement and close-range parts.</summary>
public partial class Toilet
{
    /// <summary>Seconds of the turn to the facing direction.</summary>
    public const float FacingTurnSeconds = 1f;

    /// <summary>Seconds of the turn toward a target behind.</summary>
    public const float TargetTurnSeconds = 0.5f;

    protected virtual BehaviourTree GenerateTree()
    {
        var builder = new BehaviourTreeBuilder(GameObject)
            .Repeater("repeater")
                .Condition("Is Alive", () => IsActiveZandoro)
                .ReturnFromMethod(StandUpAndFace)
                .ReturnFromMethod(b => HeadOutDamageBranch(b, hide: true))
                .ReturnFromMethod(b => SongBranch(b, PlayZandoro))
                .Inverter("inverter")
                    .Sequence("Get Target")
                        .Condition(() => !HasTarget)
                        .Do("GetClosest", GetClosestCharacter)
                        .AsyncAction("Await New Target", AwaitNewCharacter)
                    .End()
                .End()
                .Selector("selector")
                    .Condition("Has Target", () => HasTarget && TargetFilter(ZandoroTarget!))
                    .Do(() =>
                    {
                        ResetTarget();
                        return NodeStatus.Failure;
                    })
                    .ReturnFailure("return failure")
                        .AsyncAction("Show Head", HideHead)
                    .End()
                .End()
                .Selector("selector")
                    .Sequence("Rotate to Target")
                        .Condition("Need Rotate", () => Vector3.Dot(DirToTarget, Facing) < 0f)
                        .Do("Rotate to Target", RotateToTarget)
                        .WaitTime(1f)
                    .End()
                    .Sequence("Go To Target")
                        .Condition("Check Distance", () => DistanceToTarget > DistanceCheck)
                        .ReturnFromMethod(GetMovement)
                    .End()
                    .ReturnFromMethod(OnCloseToTarget)
                .End()
            .End();
        return builder.Build();
    }

    /// <summary>The first steps of every toilet's tick: stand up when tipped over, then turn to the facing.</summary>
    protected BehaviourTreeBuilder StandUpAndFace(BehaviourTreeBuilder builder) => builder
        .Selector("Stand Up")
            .Condition("Need Stand Up", () => Vector3.Dot(Transform.Up, Vector3.UnitY) > 0.5f)
            .TweenDo("Rotate Up", StandUpTween)
        .End()
        .Selector("")
            .Condition("Need", () => Rotating || Vector3.Dot(CurrentDirection, FacingAxis()) > 0.9f)
            .TweenDo("Rotate", TurnToFacing)
        .End();

    /// <summary>The hop cycle: head in, hop, wait; when stalled, a look around, a volley at what blocks and a bigger hop.</summary>
    protected virtual BehaviourTreeBuilder GetMovement(BehaviourTreeBuilder builder)
        => HopWithBlockCheck(builder.AsyncAction("Show Head", HideHead), logBlock: true, hideAfterBlock: true);

    /// <summary>At close range: eat the gun that shot the head, beat a monster on foot, or shoot.</summary>
    protected virtual BehaviourTreeBuilder OnCloseToTarget(BehaviourTreeBuilder builder) => builder
        .Selector("selector")
            .ReturnFromMethod(EatGunBranch)
            .Sequence("Beating")
                .Condition("Monster Char", IsMonsterOnFoot)
                .AsyncAction("Show Head", ShowHead)
                .AsyncAction("MeleeAttack", MeleeAttack)
                .WaitTime(1f)
            .End()
            .ReturnFromMethod(ShootingBranch)
        .End();

    private bool IsMonsterOnFoot()
    {
        if (!HasTarget) return false;
        var faction = ZandoroTarget!.Faction;
        return (faction & (TeamTypes.Monsters | TeamTypes.ChainsawMan)) != 0 && (faction & TeamTypes.Flying) == 0;
    }

    /// <summary>World x, with the sign of the facing's x (zero when the facing has none).</summary>
    private Vector3 FacingAxis() => HopMotion.SideOf(Facing);

    private Tween StandUpTween()
    {
        var euler = Transform.EulerAngles;
        return Transform.DoRotate(new Vector3(euler.X, euler.Y, 0f), 0.5f).SetLink(GameObject);
    }

    private Tween TurnToFacing()
    {
        Rotating = true;
        return TurnTween(FacingTurnSeconds);
    }

    /// <summary>A turn from the facing onto <see cref="CurrentDirection"/>; a half turn goes about the toilet's own up axis.</summary>
    private Tween TurnTween(float seconds)
    {
        var end = TurnedRotation(Transform.Rotation, Facing, CurrentDirection, Transform.Up);
        return Transform.DoRotateQuaternion(end, seconds).SetLink(GameObject).OnComplete(() => Rotating = false).OnKill(() => Rotating = false);
    }

    /// <summary>The rotation that turns <paramref name="facing"/> onto <paramref name="direction"/> from <paramref name="current"/>.</summary>
    public static Quaternion TurnedRotation(Quaternion current, Vector3 facing, Vector3 direction, Vector3 up)
        => HopMotion.TurnedRotation(current, facing, direction, up);
}
