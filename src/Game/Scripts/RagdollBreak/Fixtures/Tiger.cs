using System.Numerics;
using Engine.Core;

namespace RagdollBreak.Fixtures;

/// <summary>The caged tiger; it takes its place in the cage at start.</summary>
public sealed class Tiger : Behaviour
{
    public static readonly Vector3 Place = new(0.2f, -3.3f, 1.9f);

    /// <summary>Where the tiger stands at start (world).</summary>
    public Vector3 StartPosition { get; set; } = Place;

    protected override void Start() => Transform.Position = StartPosition;
}
