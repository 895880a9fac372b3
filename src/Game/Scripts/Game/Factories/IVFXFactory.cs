using Engine.Core;
using Engine.Effects;
using Engine.Pooling;

namespace Game.Factories;

/// <summary>Pooled particle effects by name.</summary>
public interface IVFXFactory
{
    /// <summary>
    /// A particle of that name when fewer than its maximum are out; false with none when the pool is at its maximum or,
    /// with the no-violence switch on, when the name holds "meat" or "blood" in any letter case.
    /// </summary>
    /// <exception cref="KeyNotFoundException">No pool has that name.</exception>
    bool TryGetParticle(string name, out ParticleSystem? particleSystem);

    /// <summary>As the other form, with the pool's return handle; no log and no no-violence test.</summary>
    /// <exception cref="KeyNotFoundException">No pool has that name.</exception>
    bool TryGetParticle(string name, out PooledObject<ParticleSystem> pooled, out ParticleSystem? particleSystem);

    /// <summary>Puts the particle back under the pool holder and into its pool; nothing when the holder or the particle is gone.</summary>
    void Release(string name, ParticleSystem particle);

    /// <summary>Releases the particle after its main duration in game time (cancelled when the factory is disposed).</summary>
    void AutoRelease(string name, ParticleSystem particleSystem);

    /// <summary>Releases the particle when <paramref name="target"/> is destroyed.</summary>
    /// <exception cref="InvalidOperationException">The particle is already watched.</exception>
    void ReleaseOnDestroy(string name, ParticleSystem particleSystem, Component target);

    /// <summary>Cancelled when the factory is disposed: pending automatic releases end with it.</summary>
    CancellationTokenSource CancellationDisposable { get; }
}
