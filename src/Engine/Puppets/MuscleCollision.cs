using Engine.Physics;

namespace Engine.Puppets;

/// <summary>
/// A contact of one muscle: its index and the engine's collision record. The record is reused by the
/// physics layer: read it inside the callback and copy what you keep.
/// </summary>
public readonly struct MuscleCollision
{
    public MuscleCollision(Puppet puppet, int muscleIndex, Collision collision, bool isStay)
    {
        Puppet = puppet;
        MuscleIndex = muscleIndex;
        Collision = collision;
        IsStay = isStay;
    }

    public Puppet Puppet { get; }

    public int MuscleIndex { get; }

    public Collision Collision { get; }

    /// <summary>True for a contact that goes on from an earlier step.</summary>
    public bool IsStay { get; }
}
