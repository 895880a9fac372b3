using System.Numerics;
using Engine.Async;
using Engine.Core;
using Game._Character;
using Game.Services;

namespace Game.Spider;

/// <summary>
/// The right-hand strike: the strike clip plays while the hand rig reaches for the target; at the clip's melee key
/// the hand hits everything in its box once and drops. An attack that ends before the key drops the hand as well.
/// </summary>
public sealed class ScientistHandAttack : AbstractDefaultAnimationAttack<SpiderBase>
{
    public ScientistHandAttack(ScientistSpider owner, ScientistHandAttackData data) : base(owner, data)
    {
        Scientist = owner;
        HandRig = owner.Rig(data.RigName);
    }

    public ScientistSpider Scientist { get; }

    public RigElementController HandRig { get; }

    protected override void OnAttack(ref BTreeTarget target)
    {
        base.OnAttack(ref target);
        HandRig.EnableRig();
        Follow(target).Forget();
    }

    public override void OnAnimEvent(MeleeEventObject args)
    {
        base.OnAnimEvent(args);
        HandRig.DisableRig();
    }

    protected override void OnEnd() => HandRig.TryDisable();

    /// <summary>Each frame of the strike the hand's target sits on the target, its up axis along the way it moved.</summary>
    private async Task Follow(BTreeTarget target)
    {
        if (HandRig.RigTarget is not { } rigTarget) return;
        var previous = rigTarget.Position;
        var token = Scientist.DestroyCancellationToken;
        try
        {
            while (!Scientist.IsDestroyed && InAttack && target.IsActive && EngineObject.IsAlive(rigTarget))
            {
                rigTarget.Position = target.Target!.LookAtPoint.Position;
                var move = rigTarget.Position - previous;
                if (move.Length() > 0.00001f) rigTarget.Rotation = Rotations.FromToRotation(rigTarget.Up, Vector3.Normalize(move)) * rigTarget.Rotation;
                previous = rigTarget.Position;
                await GameTask.NextFrame(cancellationToken: token);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }
}
