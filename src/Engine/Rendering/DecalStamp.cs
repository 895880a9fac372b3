using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>One stamp on a paintable surface, in the surface's local space.</summary>
public readonly record struct DecalStamp(Vector3 LocalPosition, Quaternion LocalRotation, float Size, Color Color);
