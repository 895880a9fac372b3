using Engine.Core;
using Engine.Physics;

namespace RagdollBreak.Dolls;

/// <summary>The head: its eyes hang on hinges that come off with it.</summary>
public sealed class HeadPartDoll : DollPartEntity
{
    public List<HingeJoint> Eyes { get; } = new();

    public override void Kill(bool completeDestruction)
    {
        base.Kill(completeDestruction);
        DisconnectEyes();
    }

    /// <summary>The eyes fall off.</summary>
    public void DisconnectEyes()
    {
        foreach (var eye in Eyes)
            if (EngineObject.IsAlive(eye)) Destroy(eye);
    }
}
