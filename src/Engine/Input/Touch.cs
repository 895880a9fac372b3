using System.Numerics;

namespace Engine.Input;

/// <summary>
/// One finger on the screen this frame. Positions are pixels with y up from the bottom-left;
/// <see cref="DeltaPosition"/> is the movement since the previous frame.
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase)
{
    /// <summary>Where the touch was on the previous frame.</summary>
    public Vector2 PreviousPosition => Position - DeltaPosition;
}
