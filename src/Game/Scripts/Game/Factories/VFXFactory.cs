/*
 * Hands out pooled particle systems by name and takes them back at once through Release, after
 * their duration through AutoRelease, or when an owner goes through ReleaseOnDestroy. Initialize
 * must run first, since it builds the holder object and one pool per record; until then lookups
 * throw and Release does nothing. The delayed and owner-bound returns both end in Release, which
 * parents the particle under the holder before pooling it. Dispose cancels the pending delays and
 * detaches the watches without releasing their particles.
 */
using Db;
using Engine.Async;
using Engine.Composition;
using Engine.Core;
using Engine.Effects;
using Engine.Pooling;
using Settings;
using Utils;

namespace Game.Factories;

/// <summary>
/// Particle pools by name, prewarmed at start under the scene object "VFX Pool". A pool never hands out more than its
/// record's <see cref="ParticleData.MaxCount"/> at once; particles are reused, never destroyed while the scene runs.
/// </summary>
public sealed class VFXFactory : IVFXFactory, IInitializable, IDisposable
{
    private readonly IVFXData _vfxData;
    private readonly Dictionary<string, ParticleParamPool<ParticleData>> _pools = new();
    private readonly CancellationTokenSource _cancellationDisposable = new();
    /// <summary>
    /// Keyed by the particle's instance id, so a particle waits for one owner at a time.
    /// </summary>
    private readonly Dictionary<int, DestroyWatch> _waitingDestroy = new();
    private GameObject? _vfxHolder;

    public VFXFactory(IVFXData vfxData)
    {
        _vfxData = vfxData;
    }

    public CancellationTokenSource CancellationDisposable => _cancellationDisposable;

    /// <exception cref="ArgumentException">Two records share a name.</exception>
    public void Initialize()
    {
        _vfxHolder = new GameObject("VFX Pool");
        foreach (var data in _vfxData.ParticleData)
        {
            var pool = new ParticleParamPool<ParticleData>(data.Particle, data, _vfxHolder.Transform, data.MaxCount);
            _pools.Add(data.Name, pool);
            Prewarm(pool, data.PreloadCount);
        }
    }

    /// <summary>
    /// An unknown name throws from PoolOf instead of giving false; false means the name was
    /// filtered or the pool is at its limit.
    /// </summary>
    public bool TryGetParticle(string name, out ParticleSystem? particleSystem)
    {
        Log.Info(name);
        particleSystem = null;
        if (CheatSettings.NoViolanceStatus)
        {
            // Ordinal, culture-free test of the lower-cased name.
            var lower = name.ToLowerInvariant();
            if (lower.Contains("meat", StringComparison.Ordinal) || lower.Contains("blood", StringComparison.Ordinal)) return false;
        }

        var pool = PoolOf(name);
        // With a MaxCount of 5, the fifth request still passes (4 active) and the sixth is refused
        // until a particle comes back.
        if (pool.ObjectPool.CountActive >= pool.Data.MaxCount) return false;
        particleSystem = pool.Get();
        return true;
    }

    public bool TryGetParticle(string name, out PooledObject<ParticleSystem> pooled, out ParticleSystem? particleSystem)
    {
        var pool = PoolOf(name);
        if (pool.ObjectPool.CountActive >= pool.Data.MaxCount)
        {
            pooled = default;
            particleSystem = null;
            return false;
        }

        pooled = pool.Get(out var particle);
        particleSystem = particle;
        return true;
    }

    public void Release(string name, ParticleSystem particle)
    {
        // Does nothing before Initialize, while the holder is inactive, or when the particle has
        // already been destroyed.
        if (_vfxHolder is null || !_vfxHolder.ActiveInHierarchy || !EngineObject.IsAlive(particle)) return;
        // Takes the particle out of its user's hierarchy, so destroying that hierarchy later
        // cannot destroy a pooled particle.
        particle.Transform.SetParent(_vfxHolder.Transform, true);
        PoolOf(name).Release(particle);
    }

    public void AutoRelease(string name, ParticleSystem particleSystem)
        => ReleaseAfter(name, particleSystem, _cancellationDisposable.Token).Forget();

    public void ReleaseOnDestroy(string name, ParticleSystem particleSystem, Component target)
    {
        ArgumentNullException.ThrowIfNull(particleSystem);
        ArgumentNullException.ThrowIfNull(target);
        int key = particleSystem.InstanceId;
        if (_waitingDestroy.ContainsKey(key))
            throw new InvalidOperationException($"The particle {particleSystem} is already released when another owner is destroyed.");
        // An owner that is already gone will give no later signal, so the particle goes back right
        // away.
        if (!EngineObject.IsAlive(target))
        {
            Release(name, particleSystem);
            return;
        }

        var watch = new DestroyWatch(this, name, particleSystem, target);
        // Added before Begin because registering on an already cancelled token runs the callback
        // at once, and Fire releases only a particle it finds in the dictionary.
        _waitingDestroy.Add(key, watch);
        watch.Begin();
    }

    public void Dispose()
    {
        // Cancelled before being disposed, because Cancel throws on a disposed source.
        _cancellationDisposable.Cancel();
        _cancellationDisposable.Dispose();
        // End only detaches the handlers; unlike Fire, it leaves the dictionary unchanged while it
        // is being enumerated.
        foreach (var watch in _waitingDestroy.Values) watch.End();
        _waitingDestroy.Clear();
    }

    private async Task ReleaseAfter(string name, ParticleSystem particle, CancellationToken token)
    {
        // Seconds to whole milliseconds: a duration of 1.5 gives 1500.
        int ms = (int)MathF.Round(particle.Main.Duration * 1000f);
        await GameTask.Delay(ms, ignoreTimeScale: false, cancellationToken: token);
        Release(name, particle);
    }

    private ParticleParamPool<ParticleData> PoolOf(string name)
    {
        if (_pools.TryGetValue(name, out var pool)) return pool;
        throw new KeyNotFoundException($"No particle pool is named \"{name}\".");
    }

    private static void Prewarm(ParticleParamPool<ParticleData> pool, int count)
    {
        if (count <= 0) return;
        var taken = new ParticleSystem[count];
        // All are taken before any is released; releasing each one straight away would let the
        // pool hand the same particle out again, so a count of 3 could create just one.
        for (int i = 0; i < count; i++) taken[i] = pool.Get();
        for (int i = 0; i < count; i++) pool.Release(taken[i]);
    }

    /// <summary>
    /// Releases a particle when its owner goes: told before the owner's tree is torn down, so a particle parented
    /// under the owner is saved; also when only the owner component is destroyed.
    /// </summary>
    private sealed class DestroyWatch
    {
        private readonly VFXFactory _factory;
        private readonly string _name;
        private readonly ParticleSystem _particle;
        private readonly Component _target;
        private readonly GameObject _targetObject;
        private CancellationTokenRegistration _registration;

        public DestroyWatch(VFXFactory factory, string name, ParticleSystem particle, Component target)
        {
            _factory = factory;
            _name = name;
            _particle = particle;
            _target = target;
            _targetObject = target.GameObject;
        }

        /// <summary>
        /// Listens to two signals, the object's destruction and the component's own token, since
        /// the component can be destroyed while its object lives on.
        /// </summary>
        public void Begin()
        {
            _targetObject.Destroying += OnDestroying;
            _registration = _target.DestroyCancellationToken.Register(static state => ((DestroyWatch)state!).Fire(), this);
        }

        public void End()
        {
            _targetObject.Destroying -= OnDestroying;
            _registration.Dispose();
        }

        private void OnDestroying(GameObject _) => Fire();

        private void Fire()
        {
            // Whichever signal comes first removes the entry; the other then finds nothing and
            // stops, so the particle is released once.
            if (!_factory._waitingDestroy.Remove(_particle.InstanceId)) return;
            End();
            _factory.Release(_name, _particle);
        }
    }
}
