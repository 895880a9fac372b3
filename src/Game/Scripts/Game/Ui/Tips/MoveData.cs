using System.Numerics;

namespace Game.Ui.Tips;

/// <summary>Where a tip marker goes this frame.</summary>
/// <param name="Position">Screen pixels in x and y (y up); z is a depth passed through unchanged.</param>
/// <param name="Smooth">Glide there at <paramref name="Speed"/> instead of jumping.</param>
/// <param name="Speed">Pixels per second, used when <paramref name="Smooth"/> is set.</param>
public readonly record struct MoveData(Vector3 Position, bool Smooth, float Speed);
