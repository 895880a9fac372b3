using Engine.Core;
using Engine.Physics;

namespace RagdollBreak.Fixtures;

/// <summary>The throwing area: a heavy ball that leaves it takes its heavy mass.</summary>
public sealed class ThrowingBall : Behaviour, ITriggerExitHandler
{
    public void OnTriggerExit(Collider other) => other.GetComponent<HeavyBall>()?.SetMass();
}
