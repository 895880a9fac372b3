using System.Numerics;

namespace Engine.Physics.Samples;

/// <summary>
/// One bone of the sample ragdoll: its shape, pose relative to the ragdoll's origin, mass, and the
/// joint that ties it to its parent bone (none for the pelvis).
/// </summary>
/// <param name="Name">Bone name.</param>
/// <param name="IsBox">A box of <paramref name="Size"/>; otherwise a capsule (radius Size.X, height Size.Y) along <paramref name="CapsuleDirection"/>.</param>
/// <param name="Size">Box edges, or capsule radius and full height.</param>
/// <param name="CapsuleDirection">0 = x, 1 = y, 2 = z.</param>
/// <param name="Position">Centre relative to the ragdoll origin at its standing pose (metres).</param>
/// <param name="Mass">Kilograms.</param>
/// <param name="Parent">Index of the parent bone, −1 for the root.</param>
/// <param name="JointAnchor">Joint position relative to the ragdoll origin.</param>
/// <param name="TwistLow">Low twist limit about the joint axis (degrees).</param>
/// <param name="TwistHigh">High twist limit (degrees).</param>
/// <param name="Swing">Symmetric swing limit about the other two axes (degrees).</param>
public sealed record RagdollPart(
    string Name,
    bool IsBox,
    Vector3 Size,
    int CapsuleDirection,
    Vector3 Position,
    float Mass,
    int Parent,
    Vector3 JointAnchor,
    float TwistLow,
    float TwistHigh,
    float Swing);
