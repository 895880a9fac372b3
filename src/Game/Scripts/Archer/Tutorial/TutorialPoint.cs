/*
 * Reports the hero's entry into its trigger to subscribers; it stays enabled until
 * ArcherLevelTutorial calls Disable in response.
 */
using Engine.Core;
using Engine.Physics;

namespace Archer.Tutorial;

/// <summary>A tutorial marker on the floor: reached when the hero walks into its trigger.</summary>
public sealed class TutorialPoint : Behaviour, ITriggerEnterHandler
{
    public Collider? Collider { get; set; }

    public event Action<TutorialPoint>? OnPointReached;

    public void Enable()
    {
        if (Collider is not null) Collider.Enabled = true;
        GameObject.SetActive(true);
    }

    public void Disable()
    {
        if (Collider is not null) Collider.Enabled = false;
        GameObject.SetActive(false);
    }

    public void OnTriggerEnter(Collider other)
    {
        // Other colliders, such as those of enemies, are ignored: the hero component must sit on
        // the collider's object or below it.
        if (other is null || other.GetComponentInChildren<ArcherPlayer>() is null) return;
        OnPointReached?.Invoke(this);
    }
}
