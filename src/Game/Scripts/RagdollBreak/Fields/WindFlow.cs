using System.Numerics;
using Engine.Physics;

namespace RagdollBreak.Fields;

/// <summary>Blows along its direction at a random tenth to the whole of its speed each push.</summary>
public class WindFlow : WindBase
{
    protected override Vector3 ForceFor(Rigidbody body)
    {
        float k = Random.Next(1, 11) / 10f;
        return Normalise(WindDirection) * Speed * k;
    }
}
