using Engine.Core;

namespace Engine.Animation;

/// <summary>A limb chain (root, mid, tip) that reaches for a target transform, bending toward an optional hint.</summary>
public sealed class TwoBoneIKConstraint : RigConstraint
{
    private readonly DrivenBone _root;
    private readonly DrivenBone _mid;
    private readonly DrivenBone _tip;

    public TwoBoneIKConstraint(Transform root, Transform mid, Transform tip, Transform target, Transform? hint = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(mid);
        ArgumentNullException.ThrowIfNull(tip);
        ArgumentNullException.ThrowIfNull(target);
        _root = new DrivenBone(root);
        _mid = new DrivenBone(mid);
        _tip = new DrivenBone(tip);
        Target = target;
        Hint = hint;
    }

    public Transform Target { get; set; }

    /// <summary>A point the mid joint bends toward; null keeps the animated bend.</summary>
    public Transform? Hint { get; set; }

    /// <summary>0..1 (default 1).</summary>
    public float TargetPositionWeight { get; set; } = 1f;

    /// <summary>0..1 (default 1): the tip takes the target's rotation.</summary>
    public float TargetRotationWeight { get; set; } = 1f;

    protected override void Apply(float weight)
    {
        if (_root.Bone.IsDestroyed || _mid.Bone.IsDestroyed || _tip.Bone.IsDestroyed) return;
        _root.Begin();
        _mid.Begin();
        _tip.Begin();
        if (weight > 0f && EngineObject.IsAlive(Target))
        {
            bool hasHint = EngineObject.IsAlive(Hint);
            var hintDirection = hasHint ? Hint!.Position - _mid.Bone.Position : System.Numerics.Vector3.Zero;
            TwoBoneIK.Solve(_root.Bone, _mid.Bone, _tip.Bone, Target.Position, weight * Math.Clamp(TargetPositionWeight, 0f, 1f),
                Target.Rotation, weight * Math.Clamp(TargetRotationWeight, 0f, 1f), hintDirection);
            if (hasHint) TwoBoneIK.TurnTowardHint(_root.Bone, _mid.Bone, _tip.Bone, Hint!.Position, weight);
        }
        _root.End();
        _mid.End();
        _tip.End();
    }

    protected internal override RigConstraint CloneFor(Func<Transform, Transform> map) =>
        new TwoBoneIKConstraint(map(_root.Bone), map(_mid.Bone), map(_tip.Bone), map(Target), Hint is null ? null : map(Hint))
        {
            TargetPositionWeight = TargetPositionWeight,
            TargetRotationWeight = TargetRotationWeight,
            Weight = Weight,
        };

    protected override void Restore()
    {
        _tip.Restore();
        _mid.Restore();
        _root.Restore();
    }
}
