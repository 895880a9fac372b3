using Engine.Animation;

namespace Content.Characters;

/// <summary>One plate of a titan's armour group: a shell over a bone, <paramref name="Scale"/> times its size (outer plates come off first).</summary>
public sealed record ArmourPlate(string Name, HumanBone Bone, float Scale);
