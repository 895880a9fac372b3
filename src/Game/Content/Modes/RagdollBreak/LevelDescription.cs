using System.Numerics;
using RagdollBreak.Levels;

namespace Content.Modes.RagdollBreak;

/// <summary>A hand-made level: its dolls, its items, its view and its tuning.</summary>
/// <param name="View">Where the camera stands; it looks along +z.</param>
/// <param name="FieldOfView">Vertical, in degrees.</param>
/// <param name="FloorRotate">Radians about the vertical axis the scene's floor is turned to.</param>
/// <param name="Walls">Invisible walls at the screen's top and bottom edges (for floating dolls).</param>
/// <param name="Lightning">A bolt strikes behind the dolls as the level starts.</param>
public sealed record LevelDescription(string Name, Vector3 View, float FieldOfView, DollDescription[] Dolls, ItemPlacement[] Items,
    LevelCamera Camera = LevelCamera.Fixed, float FloorRotate = 0f, bool Walls = false, Config? Config = null, bool Lightning = false);
