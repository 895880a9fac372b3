using Engine.Core;

namespace Engine.Animation;

/// <summary>A source of a constraint and its share (weights are normalised over all sources).</summary>
public readonly record struct WeightedTransform(Transform Transform, float Weight = 1f);
