using System.Numerics;

namespace Content.Modes;

/// <summary>
/// One hide-and-seek level as data: its extent on the ground (the player starts at the origin), its walls and
/// crates, its patrol areas, cameras and exit.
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

    /// <summary>A patrol area at (X, Z) with its points in the area's space; with <see cref="Seeker"/> false it stays empty.</summary>
    public sealed record Patrol(float X, float Z, Vector2[] Points, bool Cycle = false, bool Seeker = true);

    /// <summary>A camera at (X, Z) resting at <see cref="StartAngle"/> and sweeping <see cref="Sweep"/> degrees either way.</summary>
    public sealed record Watch(float X, float Z, float StartAngle, int Sweep);
}
