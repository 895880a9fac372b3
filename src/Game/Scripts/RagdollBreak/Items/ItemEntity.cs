using Engine.Core;

namespace RagdollBreak.Items;

/// <summary>Base of the markers that tell a doll part how a level item hurts it.</summary>
public abstract class ItemEntity : Behaviour;
