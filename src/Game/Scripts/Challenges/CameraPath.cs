using System.Numerics;
using Engine.Core;

namespace Challenges;

/// <summary>The line the slingshot camera moves along: from the sling (first point) to the enemies (last point).</summary>
public sealed class CameraPath : Behaviour
{
    public Vector3[] Path { get; set; } = [Vector3.Zero, Vector3.UnitX];

    /// <summary>Units per second of the moves to either end.</summary>
    public float Speed { get; set; } = 12f;

    public Vector3 First => Path[0];

    public Vector3 Last => Path[^1];
}
