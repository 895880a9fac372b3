using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace RagdollBreak.Fixtures;

/// <summary>A road marking sliding along +x until it reaches the road's end.</summary>
public sealed class RoadMarking : Behaviour, ITriggerEnterHandler
{
    public float Speed { get; set; } = 1f;

    protected override void Update() => Transform.Position += Vector3.UnitX * (Speed * Time.DeltaTime);

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<RoadTrigger>() is not null) Destroy(GameObject);
    }
}
