using Engine.Core;

namespace Game._Character;

/// <summary>A melee key reached by an animation: its info and the striking bone's transform.</summary>
public readonly record struct MeleeEventObject(Transform Transform, MeleeEventInfo MeleeEventInfo);
