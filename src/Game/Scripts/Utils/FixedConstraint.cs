using System.Numerics;
using Engine.Core;

namespace Utils;

/// <summary>Keeps its object at a fixed world offset from a target (no turn); removes its object once the target is gone.</summary>
public sealed class FixedConstraint : Behaviour
{
    public Transform? Target { get; set; }

    public Vector3 Offset { get; set; }

    protected override void Start() => Transform.SetParent(null, true);

    protected override void FixedUpdate()
    {
        if (Target is not { } target || !IsAlive(target))
        {
            Destroy(GameObject);
            return;
        }
        Transform.Position = target.Position + Offset;
    }
}
