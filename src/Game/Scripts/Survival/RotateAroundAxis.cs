using System.Numerics;
using Engine.Core;

namespace Survival;

/// <summary>Spins a part (a drill bit, a rotor) at <see cref="Speed"/> degrees per second about an axis of its parent's space.</summary>
public sealed class RotateAroundAxis : Behaviour
{
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    public float Speed { get; set; }

    protected override void FixedUpdate()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Axis), Time.FixedDeltaTime * Speed * MathF.PI / 180f);
        Transform.LocalRotation = Quaternion.Normalize(Quaternion.Concatenate(Transform.LocalRotation, turn));
    }
}
