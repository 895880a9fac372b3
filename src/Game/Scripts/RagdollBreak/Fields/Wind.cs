using System.Numerics;
using Engine.Physics;

namespace RagdollBreak.Fields;

/// <summary>Blows along its direction with a random sideways slant of up to 45 degrees each push.</summary>
public sealed class Wind : WindBase
{
    protected override Vector3 ForceFor(Rigidbody body)
    {
        int a = Random.Next(-10, 11);
        return Normalise(WindDirection + new Vector3(a / 10f, 0f, 0f)) * Speed;
    }
}
