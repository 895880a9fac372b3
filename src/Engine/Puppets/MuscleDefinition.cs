using Engine.Animation;

namespace Engine.Puppets;

/// <summary>
/// One muscle of a <see cref="PuppetLayout"/>: the bone it follows, the last bone its collider covers
/// (the bone itself, or a child chain such as the lower leg down to the foot), its parent muscle,
/// group, joint limits in degrees (twist about the bone's x axis low..high, swing about y and z) and
/// its share of the body mass (shares are normalised over the layout).
/// </summary>
public sealed record MuscleDefinition(
    string Name,
    HumanBone Bone,
    HumanBone CoversTo,
    int Parent,
    MuscleGroup Group,
    float LowTwist,
    float HighTwist,
    float SwingY,
    float SwingZ,
    float MassShare,
    bool FootBox = false);
