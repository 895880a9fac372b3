using System.Numerics;
using Engine.Core;

namespace Content.Modes.RagdollBreak;

/// <summary>One doll of a level: where it stands and what kind of doll it is.</summary>
/// <param name="Position">Where its feet stand (the soles' centre).</param>
/// <param name="Shirt">Colour of its body and arms.</param>
/// <param name="Ragdoll">A loose ragdoll from the start, whose joints break under load.</param>
/// <param name="Floats">Gravity off: the doll drifts upward slowly.</param>
/// <param name="Sliding">Slippery colliders.</param>
/// <param name="TurnY">Degrees about the vertical axis (0 faces the camera).</param>
public sealed record DollDescription(Vector3 Position, Color Shirt, bool Ragdoll = false, bool Floats = false, bool Sliding = false,
    float TurnY = 0f);
