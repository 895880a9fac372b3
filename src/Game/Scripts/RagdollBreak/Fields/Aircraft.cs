using Engine.Core;

namespace RagdollBreak.Fields;

/// <summary>Marks what bursts balloons.</summary>
public sealed class Aircraft : Behaviour;
