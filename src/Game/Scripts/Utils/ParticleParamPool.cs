using System.Numerics;
using Engine.Effects;
using Engine.Pooling;

namespace Utils;

/// <summary>
/// A pool of one particle effect. <see cref="Release"/> puts back the template's scale, which the game may have
/// changed while the effect played; the handle of <see cref="Get(out ParticleSystem)"/> gives back without it.
/// </summary>
public sealed class ParticleParamPool<TY> : ParamPool<ParticleSystem, TY> where TY : struct
{
    private readonly Vector3 _transformLocalScale;

    public ParticleParamPool(ParticleSystem template, TY data, Engine.Core.Transform holder, int defaultCapacity)
        : base(template, data, holder, defaultCapacity)
    {
        _transformLocalScale = template.Transform.LocalScale;
    }

    /// <summary>An instance from the pool (a new one when it is empty).</summary>
    public ParticleSystem Get() => ObjectPool.Get();

    /// <summary>An instance, and a handle that gives it straight back to the pool when disposed.</summary>
    public PooledObject<ParticleSystem> Get(out ParticleSystem particleSystem) => ObjectPool.Get(out particleSystem);

    /// <summary>Restores the template's local scale, then returns the instance.</summary>
    /// <exception cref="InvalidOperationException">The instance is already in the pool.</exception>
    public void Release(ParticleSystem particleSystem)
    {
        particleSystem.Transform.LocalScale = _transformLocalScale;
        ObjectPool.Release(particleSystem);
    }
}
