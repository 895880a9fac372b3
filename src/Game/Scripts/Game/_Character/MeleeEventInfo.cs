using Engine.Animation;

namespace Game._Character;

/// <summary>One melee key of an attack animation and the bone that strikes at it.</summary>
public sealed record MeleeEventInfo(string EventKey, HumanBone Bone);
