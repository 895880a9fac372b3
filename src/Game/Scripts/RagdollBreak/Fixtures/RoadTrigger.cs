using Engine.Core;

namespace RagdollBreak.Fixtures;

/// <summary>Marks where road markings leave the road.</summary>
public sealed class RoadTrigger : Behaviour;
