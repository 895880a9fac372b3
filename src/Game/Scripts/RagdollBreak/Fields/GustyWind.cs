using System.Numerics;
using Engine.Physics;
using RagdollBreak.Drag;

namespace RagdollBreak.Fields;

/// <summary>
/// A wind whose speed runs up and down between two limits; parts lighter than the heaviest it has blown so far
/// are pushed on a steeper upward slant that grows with their own mass.
/// </summary>
public sealed class GustyWind : WindBase
{
    public float MinSpeed { get; set; } = 1f;

    public float MaxSpeed { get; set; } = 2f;

    public float SpeedWind { get; set; } = 1f;

    /// <summary>The heaviest part mass blown so far; never lowered.</summary>
    public float HeaviestWeight { get; private set; }

    protected override void Start() => Speed = MaxSpeed;

    protected override void Update() => Speed = MinSpeed + PingPong(Engine.Core.Time.ElapsedTime * SpeedWind, MaxSpeed - MinSpeed);

    /// <summary>L − |(t mod 2L) − L|: runs 0 → L → 0 every 2L.</summary>
    public static float PingPong(float t, float length)
    {
        if (length <= 0f) return 0f;
        float m = t % (2f * length);
        if (m < 0f) m += 2f * length;
        return length - MathF.Abs(m - length);
    }

    protected override bool Accepts(Collider other) => other.GetComponent<ObjectHandler>() is null;

    protected override Vector3 ForceFor(Rigidbody body) => Direction(body.Mass) * Speed;

    /// <summary>The push direction for a part of mass <paramref name="mass"/>, raising the record first.</summary>
    public Vector3 Direction(float mass)
    {
        if (mass > HeaviestWeight) HeaviestWeight = mass;
        if (HeaviestWeight > mass) return Normalise(new Vector3(WindDirection.X, WindDirection.Y + mass, WindDirection.Z));
        return Normalise(WindDirection);
    }
}
