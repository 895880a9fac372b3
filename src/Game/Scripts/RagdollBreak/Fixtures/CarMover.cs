using Engine.Core;
using Engine.Physics;

namespace RagdollBreak.Fixtures;

/// <summary>A car of the stream; it leaves the scene 10 s after reaching the stream's end.</summary>
public sealed class CarMover : Behaviour, ITriggerEnterHandler
{
    public const float Dilay = 10f;

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<CarTrigger>() is not null) Destroy(GameObject, Dilay);
    }
}
