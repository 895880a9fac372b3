using System.Numerics;
using Engine.Core;

namespace Engine.Diagnostics;

/// <summary>One development line: world end points, colour, and whether it belongs to the gizmo view.</summary>
public readonly record struct DebugLine(Vector3 Start, Vector3 End, Color Color, bool Gizmo, int Frame, float ExpiresAt);
