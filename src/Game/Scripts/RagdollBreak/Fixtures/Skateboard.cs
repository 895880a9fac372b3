using Engine.Core;
using Engine.Physics;
using RagdollBreak.Dolls;

namespace RagdollBreak.Fixtures;

/// <summary>Holds the doll on the board until it dies; then the doll comes off.</summary>
public sealed class Skateboard : Behaviour
{
    public List<FixedJoint> Joints { get; } = new();
    public Doll? Doll { get; set; }

    protected override void Update()
    {
        if (Doll is not { Dead: true }) return;
        for (int i = 0; i < Joints.Count; i++)
            if (EngineObject.IsAlive(Joints[i])) Destroy(Joints[i]);
    }
}
