using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// The body part a bone carries: a capsule from the bone's origin to <see cref="End"/> (in the bone's
/// local space) of <see cref="Radius"/>. Visuals and ragdoll colliders are sized from it.
/// </summary>
public readonly record struct BoneSegment(HumanBone Bone, Transform Transform, Vector3 End, float Radius);
