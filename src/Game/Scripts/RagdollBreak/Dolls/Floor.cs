using Engine.Core;

namespace RagdollBreak.Dolls;

/// <summary>Marks the floor's colliders: a doll's foot on one of them stands.</summary>
public sealed class Floor : Behaviour;
