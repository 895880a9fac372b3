using Engine.Core;
using Engine.Physics;

namespace RagdollBreak.Shooters;

/// <summary>The gun's platform: each body landing on it is handed to the gun.</summary>
public sealed class GunTrigger : Behaviour, ITriggerEnterHandler
{
    public Action<Rigidbody>? OnCallBack { get; set; }

    public void Construct(Action<Rigidbody> onCallBack) => OnCallBack = onCallBack;

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<Rigidbody>() is { } body) OnCallBack?.Invoke(body);
    }
}
