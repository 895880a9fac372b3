using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Game.CombatSystem;
using Utils;

namespace Game.Factories;

/// <summary>
/// Pools projectile views by <see cref="SandboxProjectileView.ProjectileId"/> under the scene object "Projectiles".
/// A new view is injected and bound to the factory; every taken view is marked not released, loses its old flight and is told.
/// </summary>
public sealed class SandboxProjectileFactory : ISandboxProjectileFactory, IInitializable, IDisposable
{
    private readonly IObjectResolver _resolver;
    private readonly Dictionary<string, ParamPool<SandboxProjectileView>> _pools = new();
    private readonly HashSet<SandboxProjectileView> _activeProjectile = new();
    private readonly Action<SandboxProjectileView> _onCreate;
    private readonly Action<SandboxProjectileView> _onGet;
    private GameObject? _projectiles;
    private bool _isDisposed;

    public SandboxProjectileFactory(IObjectResolver resolver)
    {
        _resolver = resolver;
        _onCreate = view =>
        {
            _resolver.Inject(view);
            view.Init(this);
        };
        _onGet = view =>
        {
            view.IsReleased = false;
            view.Link = null;
            view.OnGet();
            _activeProjectile.Add(view);
        };
    }

    /// <summary>Views handed out and not returned.</summary>
    public int ActiveCount => _activeProjectile.Count;

    public void Initialize() => _projectiles = new GameObject("Projectiles");

    public T CreateProjectile<T>(T view, Vector3 position, Quaternion rotation) where T : SandboxProjectileView
    {
        ArgumentNullException.ThrowIfNull(view);
        if (_projectiles is null) throw new InvalidOperationException("The projectile factory is not initialised.");
        if (!_pools.TryGetValue(view.ProjectileId, out var pool))
        {
            // The pool keeps a copy of its own: the view handed in often lives inside the weapon that fired it,
            // and the pool must go on making projectiles of this id after that weapon is gone.
            var template = EngineObject.Instantiate(view, _projectiles.Transform);
            template.GameObject.SetActive(false);
            template.GameObject.Name = view.ProjectileId + " template";
            pool = new ParamPool<SandboxProjectileView>(template, _projectiles.Transform, _onCreate, _onGet);
            _pools.Add(view.ProjectileId, pool);
        }

        var projectile = (T)pool.ObjectPool.Get();
        projectile.GameObject.SetActive(true);
        projectile.Transform.SetPositionAndRotation(position, rotation);
        return projectile;
    }

    public void Release(SandboxProjectileView projectile)
    {
        if (_isDisposed || projectile is null || !_activeProjectile.Remove(projectile)) return;
        projectile.IsReleased = true;
        if (!EngineObject.IsAlive(projectile)) return;
        projectile.GameObject.SetActive(false);
        if (EngineObject.IsAlive(_projectiles)) projectile.Transform.SetParent(_projectiles!.Transform, true);
        _pools[projectile.ProjectileId].ObjectPool.Release(projectile);
    }

    public void Dispose()
    {
        _isDisposed = true;
        foreach (var view in _activeProjectile) view.IsReleased = true;
    }
}
