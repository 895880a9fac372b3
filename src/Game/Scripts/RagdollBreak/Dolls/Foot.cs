using Engine.Composition;
using Engine.Core;
using Engine.Physics;

namespace RagdollBreak.Dolls;

/// <summary>
/// A foot's trigger: touching or leaving a floor collider tells the doll. Contacts are not counted, so leaving one
/// floor collider clears <see cref="OnGround"/> even while another still touches.
/// </summary>
[NotInjected]
public sealed class Foot : Behaviour, ITriggerEnterHandler, ITriggerExitHandler
{
    private Action? _onCollision;

    public bool OnGround { get; private set; }

    public void Construct(Action onCollision) => _onCollision = onCollision;

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<Floor>() is null) return;
        OnGround = true;
        _onCollision?.Invoke();
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<Floor>() is null) return;
        OnGround = false;
        _onCollision?.Invoke();
    }
}
