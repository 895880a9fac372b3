using System.Numerics;

namespace Content.Modes;

/// <summary>
/// One hide-and-seek level as data: its extent on the ground (the player starts at the origin), its walls and
/// crates, its patrol areas (maybe with a key card), cameras, key doors, ghost scares and exit.
/// </summary>
public sealed record HideNSeekLevelPlan(
    string Name,
    Vector2 LeftDown,
    Vector2 RightUp,
    HideNSeekLevelPlan.Wall[] Walls,
    Vector3[] Crates,
    HideNSeekLevelPlan.Patrol[] Patrols,
    HideNSeekLevelPlan.Watch[] Cameras,
    Vector2 Exit)
{
    /// <summary>A straight wall from one ground point to another (walls run along x or z).</summary>
    public sealed record Wall(float X1, float Z1, float X2, float Z2);

    /// <summary>
    /// A patrol area at (X, Z) with its points in the area's space; with <see cref="Seeker"/> false it stays empty.
    /// A key card of kind <see cref="Key"/> lies at <see cref="KeyAt"/> (area space) when given.
    /// </summary>
    public sealed record Patrol(float X, float Z, Vector2[] Points, bool Cycle = false, bool Seeker = true, Vector2? KeyAt = null, string Key = "Blue");

    /// <summary>A door of <see cref="Width"/> centred at (X, Z), across x (or across z), that opens for <see cref="Cost"/> keys of <see cref="Key"/>.</summary>
    public sealed record Door(float X, float Z, float Width, bool AlongX, string Key = "Blue", int Cost = 1);

    public Door[] Doors { get; init; } = [];

    /// <summary>A scare at (X, Z): walking there sends a ghost flying to (ToX, ToZ).</summary>
    public sealed record Ghost(float X, float Z, float ToX, float ToZ);

    public Ghost[] Ghosts { get; init; } = [];

    /// <summary>A camera at (X, Z) resting at <see cref="StartAngle"/> and sweeping <see cref="Sweep"/> degrees either way.</summary>
    public sealed record Watch(float X, float Z, float StartAngle, int Sweep);

    /// <summary>The same level seen in a mirror (left and right swapped): another way through the same pieces.</summary>
    public HideNSeekLevelPlan Mirrored() => new(Name + " Mirrored", new System.Numerics.Vector2(-RightUp.X, LeftDown.Y), new System.Numerics.Vector2(-LeftDown.X, RightUp.Y),
        Array.ConvertAll(Walls, w => new Wall(-w.X1, w.Z1, -w.X2, w.Z2)),
        Array.ConvertAll(Crates, c => new System.Numerics.Vector3(-c.X, c.Y, c.Z)),
        Array.ConvertAll(Patrols, p => p with
        {
            X = -p.X,
            Points = Array.ConvertAll(p.Points, q => new System.Numerics.Vector2(-q.X, q.Y)),
            KeyAt = p.KeyAt is { } key ? new System.Numerics.Vector2(-key.X, key.Y) : null,
        }),
        Array.ConvertAll(Cameras, c => c with { X = -c.X, StartAngle = 180f - c.StartAngle }),
        new System.Numerics.Vector2(-Exit.X, Exit.Y))
    {
        Doors = Array.ConvertAll(Doors, d => d with { X = -d.X }),
        Ghosts = Array.ConvertAll(Ghosts, g => new Ghost(-g.X, g.Z, -g.ToX, g.ToZ)),
    };
}
