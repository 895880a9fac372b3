namespace Engine.Effects;

/// <summary>
/// Components on a particle system's object (and on the objects hit) that hear of particle collisions.
/// Called in the Update phase, once per particle that hit.
/// </summary>
public interface IParticleCollisionHandler
{
    void OnParticleCollision(in ParticleCollisionEvent collision);
}
