using System.Numerics;
using Engine.BehaviourTrees;
using Engine.Core;
using Game._Character;
using Game.Services;
using Utils;

namespace Game.Spider;

/// <summary>
/// The scientist's gun attacks: the aim rig goes up at the target, then for one second it follows the target while
/// the attack's own shooting nodes run, then the attack ends itself and the spider rests a moment. A target lost
/// during the aim leaves the rig where it is; the aim still lasts its second and the shooting is not cut short.
/// </summary>
public abstract class ScientistAimShootAttack : AbstractAttack<SpiderBase>
{
    /// <summary>Seconds from raising the rig to the aim, of the aim, and of the rest after the attack ended.</summary>
    public const float RaiseSeconds = 0.5f;
    public const float AimSeconds = 1f;
    public const float RestSeconds = 0.65f;

    private readonly float _aimRate;

    protected ScientistAimShootAttack(ScientistSpider owner, IBaseMonsterAttackData data, string rigId, float aimRate) : base(owner, data)
    {
        Scientist = owner;
        AimRig = owner.Rig(rigId);
        _aimRate = aimRate;
    }

    public ScientistSpider Scientist { get; }

    /// <summary>The rig that turns the gun; its target is what the attack moves.</summary>
    public RigElementController AimRig { get; }

    /// <summary>Shots fired so far (read by the screen and tests).</summary>
    public int ShotsFired { get; protected set; }

    public override BehaviourTreeBuilder CreateTree(BehaviourTreeBuilder builder) => builder
        .Condition(() => BTreeTarget.IsActive)
        .Do("EnableRig", EnableRig)
        .WaitTime(RaiseSeconds)
        .Parallel("parallel")
            .DoWhile("Aim", Aiming, AimSeconds)
            .Sequence("Shooting")
                .ReturnFromMethod(GenerateAttackSequence)
            .End()
        .End()
        .Do(() =>
        {
            Scientist.AttackManager.EndAttack();
            return NodeStatus.Success;
        })
        .WaitTime(RestSeconds);

    /// <summary>The attack's own shots, beside the one-second aim.</summary>
    protected abstract BehaviourTreeBuilder GenerateAttackSequence(BehaviourTreeBuilder builder);

    public override void OnAnimEvent(MeleeEventObject args) { }

    protected override void OnAttack(ref BTreeTarget target) { }

    protected override void OnEnd() => AimRig.DisableRig();

    private NodeStatus EnableRig()
    {
        if (EngineObject.IsAlive(AimRig.RigTarget) && BTreeTarget.Target is { } t && EngineObject.IsAlive(t.LookAtPoint))
            AimRig.RigTarget!.Position = t.LookAtPoint.Position;
        AimRig.EnableRig();
        return NodeStatus.Success;
    }

    private NodeStatus Aiming()
    {
        if (!BTreeTarget.IsActive) return NodeStatus.Success;
        if (EngineObject.IsAlive(AimRig.RigTarget) && BTreeTarget.Target is { } t && EngineObject.IsAlive(t.LookAtPoint))
        {
            var rigTarget = AimRig.RigTarget!;
            rigTarget.Position = Vector3.Lerp(rigTarget.Position, t.LookAtPoint.Position, Math.Clamp(Time.DeltaTime * _aimRate, 0f, 1f));
        }
        return NodeStatus.Continue;
    }

    /// <summary>Turns <paramref name="origin"/> to look at the target's look-at point.</summary>
    protected void LookAtTarget(Transform? origin)
    {
        if (!EngineObject.IsAlive(origin) || BTreeTarget.Target is not { } t || !EngineObject.IsAlive(t.LookAtPoint)) return;
        var d = t.LookAtPoint.Position - origin!.Position;
        if (d.LengthSquared() > 1e-8f) origin.Rotation = Rotations.LookRotation(Vector3.Normalize(d));
    }
}
