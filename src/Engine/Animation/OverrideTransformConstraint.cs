using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// A generic override: moves a bone's world pose toward a source transform's (or, without a source, to
/// <see cref="Position"/> and <see cref="Rotation"/>) by the weight.
/// </summary>
public sealed class OverrideTransformConstraint : RigConstraint
{
    private readonly DrivenBone _bone;

    public OverrideTransformConstraint(Transform constrainedObject, Transform? source = null)
    {
        ArgumentNullException.ThrowIfNull(constrainedObject);
        _bone = new DrivenBone(constrainedObject);
        Source = source;
    }

    public Transform ConstrainedObject => _bone.Bone;

    public Transform? Source { get; set; }

    /// <summary>World position used without a source.</summary>
    public Vector3 Position { get; set; }

    /// <summary>World rotation used without a source.</summary>
    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    /// <summary>Share of the position override, 0..1 (default 1).</summary>
    public float PositionWeight { get; set; } = 1f;

    /// <summary>Share of the rotation override, 0..1 (default 1).</summary>
    public float RotationWeight { get; set; } = 1f;

    protected override void Apply(float weight)
    {
        var t = _bone.Bone;
        if (t.IsDestroyed) return;
        _bone.Begin();
        if (weight > 0f)
        {
            bool hasSource = EngineObject.IsAlive(Source);
            var position = hasSource ? Source!.Position : Position;
            var rotation = hasSource ? Source!.Rotation : Rotation;
            float pw = Math.Clamp(PositionWeight, 0f, 1f) * weight;
            float rw = Math.Clamp(RotationWeight, 0f, 1f) * weight;
            if (rw > 0f) t.Rotation = Quaternion.Slerp(t.Rotation, rotation, rw);
            if (pw > 0f) t.Position = Vector3.Lerp(t.Position, position, pw);
        }
        _bone.End();
    }

    protected override void Restore() => _bone.Restore();

    protected internal override RigConstraint CloneFor(Func<Transform, Transform> map) =>
        new OverrideTransformConstraint(map(ConstrainedObject), Source is null ? null : map(Source))
        {
            Position = Position,
            Rotation = Rotation,
            PositionWeight = PositionWeight,
            RotationWeight = RotationWeight,
            Weight = Weight,
        };
}
