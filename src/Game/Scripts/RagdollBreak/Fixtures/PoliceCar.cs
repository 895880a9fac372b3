using Engine.Core;

namespace RagdollBreak.Fixtures;

/// <summary>Marks the police car.</summary>
public sealed class PoliceCar : Behaviour;
