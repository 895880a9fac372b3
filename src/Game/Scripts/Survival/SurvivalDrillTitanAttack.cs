using System.Numerics;

namespace Survival;

/// <summary>The DrillMan's attack: its second special is the back rocket salvo; the earthquake throws dirt before its wave.</summary>
public sealed class SurvivalDrillTitanAttack : SurvivalSidearmTitanAttack
{
    public const string BackSlotName = "backSlot";
    public const float BackSlotReach = 80f;

    private readonly SurvivalDrillManTitanScope _drillTitanScope;

    public SurvivalDrillTitanAttack(SurvivalPlayerScope scope, SurvivalDrillManTitanScope titanScope) : base(scope, titanScope)
    {
        _drillTitanScope = titanScope;
    }

    protected override void AddSecondSpecial(List<SurvivalTitanAttack> attacks)
    {
        int r = Level(SurvivalBoostNames.BackslotRockets);
        if (r <= 0 || _drillTitanScope.Launcher is not { } launcher) return;
        attacks.Add(new SurvivalTitanAttack(() => launcher.ShootToTargets(CurrentTargets, r + 1, r + 2, Scope), BackSlotName, BackSlotReach));
    }

    protected override Task MassAttack()
    {
        foreach (var dirt in _drillTitanScope.DirtyChunks) dirt.Play();
        return base.MassAttack();
    }

    public override void LateTick()
    {
        if (Scope.SimpleIk is not { } ik) return;
        var targets = CurrentTargets;
        if (targets.Count == 0)
        {
            Lerp(ik.HeadTarget, ik.HeadHolster, AimShare);
            Lerp(ik.HandTarget, ik.HandHolster, AimShare);
            Lerp(ik.SecondHandTarget, ik.SecondHandHolster, AimShare);
            return;
        }
        var body = Scope.BodyModel ?? Scope.Transform;
        var p = targets[0].Transform.Position;
        var b = body.Position;
        var d = Dir(b, p);
        AimHead(ik, p);
        var look = Engine.Core.Rotations.LookRotation(Vector3.UnitY, p - b);
        Reach(ik.HandTarget, b + 3f * d + new Vector3(0f, 1.5f, 0f) - 0.8f * body.Right, look);
        Reach(ik.SecondHandTarget, b + 3f * d + new Vector3(0f, 3f, 0f) + 1.2f * body.Right, look);
    }

    private static void Reach(Engine.Core.Transform? hand, Vector3 goal, Quaternion look)
    {
        if (hand is null) return;
        hand.Position = Vector3.Lerp(hand.Position, goal, AimShare);
        hand.Rotation = Quaternion.Slerp(hand.Rotation, look, AimShare);
    }
}
