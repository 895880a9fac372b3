/*
 * Homing shots are reused through pools keyed by the name of the template's game object.
 * CreateProjectile finds or builds the pool, then activates, places, registers and aims a shot;
 * Release unregisters it, switches it off and returns it to the pool of its name. Shots receive
 * this factory along with the other services when they are created, so they can call back into it.
 * One-off effects take a separate path through the effect factory.
 */
using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Game.Factories;
using Game.Services;
using Services;
using Utils;

namespace Survival;

/// <summary>One pool per shot template under a "Projectiles" holder; each new shot gets the field's services.</summary>
public sealed class ProjectileFactory : IProjectileFactory, IInitializable
{
    private readonly Dictionary<string, ParamPool<SurvivalProjectile>> _pools = new();
    private readonly ISurvivalRepository _repository;
    private readonly ISurvivalPauseService _pause;
    private readonly ISurvivalPhysicService _physics;
    private readonly IAudioService _audio;
    private readonly ISurvivalEnemiesFreezeService _freeze;
    private readonly ISurvivalBoostService _boost;
    private readonly IVFXFactory _vfx;
    private readonly Action<SurvivalProjectile> _onCreate;
    private Transform? _projectiles;

    public ProjectileFactory(ISurvivalRepository repository, ISurvivalPauseService pause, ISurvivalPhysicService physics, IAudioService audio,
        ISurvivalEnemiesFreezeService freeze, ISurvivalBoostService boost, IVFXFactory vfx)
    {
        _repository = repository ?? throw new ArgumentNullException(nameof(repository));
        _pause = pause ?? throw new ArgumentNullException(nameof(pause));
        _physics = physics ?? throw new ArgumentNullException(nameof(physics));
        _audio = audio ?? throw new ArgumentNullException(nameof(audio));
        _freeze = freeze ?? throw new ArgumentNullException(nameof(freeze));
        _boost = boost ?? throw new ArgumentNullException(nameof(boost));
        _vfx = vfx ?? throw new ArgumentNullException(nameof(vfx));
        // Runs for shots the pool creates, not on reuse; what differs from launch to launch goes
        // through SetTarget instead.
        _onCreate = p => p.Init(_pause, _physics, _audio, this, _freeze, _boost);
    }

    public void PlayEffect(string name, Vector3 position)
    {
        if (!_vfx.TryGetParticle(name, out var effect) || effect is null) return;
        effect.Transform.Position = position;
        effect.Play();
        // Hands the effect back under the name it was fetched with.
        _vfx.AutoRelease(name, effect);
    }

    /// <summary>Idle shots of <paramref name="name"/>.</summary>
    public int IdleCount(string name) => _pools.TryGetValue(name, out var pool) ? pool.ObjectPool.CountInactive : 0;

    public void Initialize() => _projectiles = new GameObject("Projectiles").Transform;

    public SurvivalProjectile CreateProjectile(SurvivalProjectile template, IDamagable? damagable, Transform targetTransform, Vector3 position, Quaternion rotation, int maxTargets)
    {
        ArgumentNullException.ThrowIfNull(template);
        var name = template.GameObject.Name;
        // Templates with equal names share one pool, and its shots are copies of whichever
        // template came first.
        if (!_pools.TryGetValue(name, out var pool))
        {
            var holder = _projectiles ??= new GameObject("Projectiles").Transform;
            // The pool keeps a copy of its own: the template handed in often lives inside the enemy that fired it.
            var copy = EngineObject.Instantiate(template, holder);
            // The copy serves only as the pool's model, so it stays inactive and must not act as a
            // shot itself.
            copy.GameObject.SetActive(false);
            copy.GameObject.Name = name;
            _pools[name] = pool = new ParamPool<SurvivalProjectile>(copy, holder, _onCreate, null);
        }
        var projectile = pool.ObjectPool.Get();
        // Needed on each launch, because Release switches shots off.
        projectile.GameObject.SetActive(true);
        projectile.Transform.Position = position;
        projectile.Transform.Rotation = rotation;
        _repository.OtherObjects.Add(projectile.Transform);
        // The target is set last, when the shot is already active, at its start position and in
        // the repository.
        projectile.SetTarget(damagable, targetTransform, maxTargets);
        return projectile;
    }

    public void Release(SurvivalProjectile projectile)
    {
        ArgumentNullException.ThrowIfNull(projectile);
        _repository.OtherObjects.Remove(projectile.Transform);
        projectile.GameObject.SetActive(false);
        // The lookup relies on the shot still bearing its template's name; under an unknown name
        // it is only unregistered and switched off.
        if (_pools.TryGetValue(projectile.GameObject.Name, out var pool)) pool.ObjectPool.Release(projectile);
    }
}
