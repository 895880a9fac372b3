using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>Turns a bone so that its aim axis points at the weighted mean of its sources.</summary>
public sealed class MultiAimConstraint : RigConstraint
{
    private readonly DrivenBone _bone;

    public MultiAimConstraint(Transform constrainedObject, params WeightedTransform[] sources)
    {
        ArgumentNullException.ThrowIfNull(constrainedObject);
        _bone = new DrivenBone(constrainedObject);
        SourceObjects.AddRange(sources);
    }

    public Transform ConstrainedObject => _bone.Bone;

    public List<WeightedTransform> SourceObjects { get; } = new();

    /// <summary>The bone's local axis that should point at the target (default +z).</summary>
    public Vector3 AimAxis { get; set; } = Vector3.UnitZ;

    /// <summary>Largest turn away from the animated aim, in degrees (default 180: no limit).</summary>
    public float MaxAngle { get; set; } = 180f;

    /// <summary>Extra local rotation after aiming, in Euler degrees.</summary>
    public Vector3 Offset { get; set; }

    protected override void Apply(float weight)
    {
        var t = _bone.Bone;
        if (t.IsDestroyed) return;
        _bone.Begin();
        if (weight > 0f && TryTarget(out var target))
        {
            var dir = target - t.Position;
            if (dir.LengthSquared() > 1e-10f)
            {
                var aim = t.TransformDirection(AimAxis);
                var turn = Rotations.FromToRotation(aim, dir);
                float angle = Rotations.Angle(Quaternion.Identity, turn);
                float limit = Math.Clamp(MaxAngle, 0f, 180f);
                if (angle > limit && angle > 1e-4f) turn = Quaternion.Slerp(Quaternion.Identity, turn, limit / angle);
                var aimed = turn * t.Rotation;
                if (Offset != Vector3.Zero) aimed *= Rotations.Euler(Offset);
                t.Rotation = Quaternion.Slerp(t.Rotation, aimed, weight);
            }
        }
        _bone.End();
    }

    protected override void Restore() => _bone.Restore();

    protected internal override RigConstraint CloneFor(Func<Transform, Transform> map)
    {
        var copy = new MultiAimConstraint(map(ConstrainedObject)) { AimAxis = AimAxis, MaxAngle = MaxAngle, Offset = Offset, Weight = Weight };
        foreach (var s in SourceObjects) copy.SourceObjects.Add(s with { Transform = map(s.Transform) });
        return copy;
    }

    private bool TryTarget(out Vector3 target)
    {
        target = default;
        float total = 0f;
        var sum = Vector3.Zero;
        foreach (var s in SourceObjects)
        {
            if (s.Weight <= 0f || !EngineObject.IsAlive(s.Transform)) continue;
            sum += s.Transform.Position * s.Weight;
            total += s.Weight;
        }
        if (total <= 0f) return false;
        target = sum / total;
        return true;
    }
}
