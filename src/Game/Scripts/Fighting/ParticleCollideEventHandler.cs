using Engine.Core;
using Engine.Effects;

namespace Fighting;

/// <summary>
/// Relays the particle hits of its object's particle system as <see cref="OnParticleCollide"/>, so attacks made of
/// particles (sound waves) can hear what they touched.
/// </summary>
public sealed class ParticleCollideEventHandler : Behaviour, IParticleCollisionHandler
{
    /// <summary>The particle system of this object, found when the component wakes.</summary>
    public ParticleSystem? ParticleSystem { get; private set; }

    /// <summary>Raised in the Update phase once per particle of this object's system that hit, with the object hit.</summary>
    public event Action<GameObject>? OnParticleCollide;

    protected override void Awake() => ParticleSystem = GameObject.GetComponent<ParticleSystem>();

    public void OnParticleCollision(in ParticleCollisionEvent collision)
    {
        // The engine also tells the objects that were hit; only hits by this object's own particles count here.
        if (!ReferenceEquals(collision.System.GameObject, GameObject)) return;
        OnParticleCollide?.Invoke(collision.Other);
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        OnParticleCollide = null;
    }
}
