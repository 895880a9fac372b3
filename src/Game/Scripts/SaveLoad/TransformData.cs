using Engine.Core;

namespace SaveLoad;

/// <summary>Where a transform stood: world position, world rotation and local scale.</summary>
public struct TransformData
{
    public TransformData(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        Position = new JsonVector3(transform.Position);
        Rotation = new JsonQuaternion(transform.Rotation);
        Scale = new JsonVector3(transform.LocalScale);
    }

    public JsonVector3 Position { get; set; }

    public JsonQuaternion Rotation { get; set; }

    public JsonVector3 Scale { get; set; }

    /// <summary>Every number finite: only such a record can be written as JSON.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public readonly bool IsFinite => Position.IsFinite && Rotation.IsFinite && Scale.IsFinite;

    /// <summary>Applies position, rotation and scale to <paramref name="target"/>, in that order.</summary>
    public readonly void Set(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.Position = Position.AsVec;
        target.Rotation = Rotation.AsQuat;
        target.LocalScale = Scale.AsVec;
    }
}
