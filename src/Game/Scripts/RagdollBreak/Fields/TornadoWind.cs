using System.Numerics;
using Engine.Physics;

namespace RagdollBreak.Fields;

/// <summary>The tornado's pull: toward its vertical axis, at each body's own height.</summary>
public sealed class TornadoWind : PullField
{
    public void SetPower(float power)
    {
        if (power > 0f) Power = power;
    }

    protected override Vector3 CentreFor(Vector3 centre, Rigidbody body) => new(centre.X, body.WorldCenterOfMass.Y, centre.Z);
}
