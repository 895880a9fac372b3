using System.Numerics;

namespace Content.Modes;

/// <summary>
/// One archer room as data: a floor of <see cref="Width"/> × <see cref="Depth"/> metres centred on the origin, the
/// door in the middle of the far wall (+z) with the exit behind it, the hero's start, crates that block the way,
/// enemies and tutorial points (ground x, z).
/// </summary>
public sealed record ArcherRoomPlan(string Name, float Width, float Depth, Vector2 HeroAt)
{
    public Vector3[] Crates { get; init; } = [];

    public ArcherRoomPlan.Foe[] Enemies { get; init; } = [];

    public Vector2[] TutorialPoints { get; init; } = [];

    /// <summary>Saw traps at ground (x, z).</summary>
    public Vector2[] Saws { get; init; } = [];

    /// <summary>An enemy at (X, Z) of <see cref="Health"/> of the kind <see cref="Kind"/>.</summary>
    public sealed record Foe(float X, float Z, string Kind = ArcherFoes.Melee, float Health = 30f);
}
