using Engine.Core;
using Engine.Physics;

namespace RagdollBreak.Fixtures;

/// <summary>The end of the car stream: each car that arrives brings the next one.</summary>
public sealed class CarTrigger : Behaviour, ITriggerEnterHandler
{
    public Action? Spawn { get; set; }

    public void Construct(Action spawn) => Spawn = spawn;

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<CarMover>() is not null) Spawn?.Invoke();
    }
}
