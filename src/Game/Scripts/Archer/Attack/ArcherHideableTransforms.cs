using System.Numerics;
using Engine.Core;

namespace Archer;

/// <summary>A part of a weapon hidden at each shot (a loaded arrow) and its timing.</summary>
public sealed record ArcherHideableTransforms(Transform Transform, int HideTime, int UnHideTime)
{
    public Vector3 DefaultScale { get; set; } = Vector3.One;
}
