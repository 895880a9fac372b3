using Engine.Core;
using Engine.Physics;
using RagdollBreak.Dolls;

namespace RagdollBreak.Fields;

/// <summary>A trigger of the tornado: each doll part that enters runs its callback.</summary>
public sealed class TornadoTrigger : Behaviour, ITriggerEnterHandler
{
    public Action? OnCallback { get; set; }

    public void Construct(Action onCallback) => OnCallback = onCallback;

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<DollPartEntity>() is not null) OnCallback?.Invoke();
    }
}
