using Engine.Core;

namespace RagdollBreak.Fixtures;

/// <summary>Marks the frame the bouncing disc bounces in.</summary>
public sealed class TV : Behaviour;
