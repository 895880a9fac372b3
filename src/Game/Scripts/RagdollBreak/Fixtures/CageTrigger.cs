using Engine.Core;

namespace RagdollBreak.Fixtures;

/// <summary>Marks what opens the tiger cage.</summary>
public sealed class CageTrigger : Behaviour;
