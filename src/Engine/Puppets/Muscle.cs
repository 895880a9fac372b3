using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Puppets;

/// <summary>
/// One bone of a <see cref="Puppet"/>: the body on this object, the joint to its parent muscle (none for
/// the pelvis, muscle 0), and the animated target bone it follows. Made by <see cref="PuppetBuilder"/>.
/// The per-muscle weights are multipliers of the puppet's global ones.
/// </summary>
public sealed class Muscle : Component
{
    private float _pinWeight = 1f;
    private float _muscleWeight = 1f;
    private float _pinMlp = 1f;
    private float _immunity;
    private float _impulseMultiplier = 1f;

    /// <summary>Place in the puppet's muscle list (0 = pelvis).</summary>
    public int Index { get; internal set; }

    /// <summary>Index of the parent muscle, −1 for the root.</summary>
    public int ParentIndex { get; internal set; } = -1;

    public MuscleGroup Group { get; internal set; }

    /// <summary>The animated bone this muscle follows (and that shows the muscle's pose).</summary>
    public Transform Target { get; internal set; } = null!;

    public Rigidbody Rigidbody { get; internal set; } = null!;

    /// <summary>The joint to the parent muscle; null for the root and while severed.</summary>
    public ConfigurableJoint? Joint { get; internal set; }

    /// <summary>The puppet that owns this muscle.</summary>
    public Puppet Puppet { get; internal set; } = null!;

    /// <summary>The muscle's colliders.</summary>
    public Collider[] Colliders { get; internal set; } = Array.Empty<Collider>();

    /// <summary>Twist limits about the joint's x axis (degrees, low and high) and swing limits about y and z.</summary>
    public float LowTwistLimit { get; internal set; }
    public float HighTwistLimit { get; internal set; }
    public float SwingYLimit { get; internal set; }
    public float SwingZLimit { get; internal set; }

    /// <summary>This muscle's share of the pin weight (0..1, default 1).</summary>
    public float PinWeight
    {
        get => _pinWeight;
        set => _pinWeight = Clamp01(value, nameof(value));
    }

    /// <summary>This muscle's share of the muscle weight (0..1, default 1).</summary>
    public float MuscleWeight
    {
        get => _muscleWeight;
        set => _muscleWeight = Clamp01(value, nameof(value));
    }

    /// <summary>How pinned the muscle is after hits (0..1): unpinning lowers it, it regains over time while standing.</summary>
    public float PinMultiplier
    {
        get => _pinMlp;
        set => _pinMlp = Clamp01(value, nameof(value));
    }

    /// <summary>0..1: share of collisions and unpinning this muscle ignores (set by boosters, fades back to 0).</summary>
    public float Immunity
    {
        get => _immunity;
        set => _immunity = Clamp01(value, nameof(value));
    }

    /// <summary>Multiplier (≥ 0, default 1) of the unpinning this muscle's collisions deal to other puppets (set by boosters, fades back to 1).</summary>
    public float ImpulseMultiplier
    {
        get => _impulseMultiplier;
        set => _impulseMultiplier = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "An impulse multiplier is finite and at least 0.");
    }

    /// <summary>True while the muscle is cut from the body, itself or with an ancestor muscle.</summary>
    public bool IsSevered { get; internal set; }

    /// <summary>Pose relative to the parent muscle's object when built (the joint's rest pose).</summary>
    internal Vector3 RestLocalPosition { get; set; }
    internal Quaternion RestLocalRotation { get; set; } = Quaternion.Identity;

    /// <summary>Joint anchor in this object's space.</summary>
    internal Vector3 JointAnchor { get; set; }

    /// <summary>Direct child muscles (indices); never changed after building.</summary>
    internal int[] ChildIndices { get; set; } = Array.Empty<int>();

    private static float Clamp01(float v, string name)
    {
        if (float.IsNaN(v)) throw new ArgumentOutOfRangeException(name, v, "A weight is a number from 0 to 1.");
        return Math.Clamp(v, 0f, 1f);
    }
}
