using Engine.Animation;

namespace Content.Characters;

/// <summary>
/// A named group of plates knocked off one by one, with the box around <paramref name="Bone"/> that takes its hits.
/// A plate named like a built-in weapon carries that weapon.
/// </summary>
public sealed record ArmourGroup(string Name, HumanBone Bone, ArmourPlate[] Plates);
