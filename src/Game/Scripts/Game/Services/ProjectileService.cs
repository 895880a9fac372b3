using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;
using Game.Factories;

namespace Game.Services;

/// <summary>
/// Moves every slow projectile of the sandbox itself, one physics step at a time: no bodies and no components per
/// projectile, one list walk and one thin box sweep per projectile into a shared buffer. A sweep that meets
/// something hands the hits to the view (nearest first, at most <see cref="MaxHits"/>) and the view goes back to its
/// pool at the end of the step; a projectile that never meets anything of its mask flies on.
/// </summary>
public sealed class ProjectileService : IProjectileService, IFixedTickable, IDisposable
{
    /// <summary>Most hits one sweep reports.</summary>
    public const int MaxHits = 5;

    private static readonly Predicate<ProjectileLink> IsDestroyed = static link => link.Destroyed;

    private readonly ISandboxProjectileFactory _projectileFactory;
    private readonly List<ProjectileLink> _projectileLinks = new();
    private readonly Stack<ProjectileLink> _toDestroy = new();
    private readonly Vector3 _castSize = new(0.07f, 0.01f, 0.01f);
    private readonly RaycastHit[] _hits = new RaycastHit[MaxHits];

    public ProjectileService(ISandboxProjectileFactory projectileFactory)
    {
        _projectileFactory = projectileFactory;
    }

    /// <summary>Projectiles in flight, in creation order.</summary>
    public IReadOnlyList<ProjectileLink> Links => _projectileLinks;

    public SandboxProjectileView CreateProjectile(ProjectileCreationData data)
    {
        if (data.ProjectileView is null) throw new ArgumentException("A projectile needs a view template.", nameof(data));
        if (!IsFinite(data.Position) || !IsFinite(data.Direction) || !float.IsFinite(data.Velocity))
            throw new ArgumentException($"A projectile needs a finite position, direction and speed, not {data}.", nameof(data));
        float length = data.Direction.Length();
        var direction = length < 1e-5f ? Vector3.Zero : data.Direction / length;
        var view = _projectileFactory.CreateProjectile(data.ProjectileView, data.Position, Rotations.LookRotation(direction));
        var link = new ProjectileLink(data, view, new ProjectileController(data.Direction * data.Velocity, data.Position));
        view.Link = link;
        _projectileLinks.Add(link);
        return view;
    }

    public TView CreateProjectile<TView>(ProjectileCreationData data) where TView : SandboxProjectileView
        => (TView)CreateProjectile(data);

    /// <summary>Advances every projectile by one fixed step.</summary>
    public void FixedTick()
    {
        float dt = Time.FixedDeltaTime;
        var gravity = Physics.Gravity;
        // Projectiles made by a hit of this step start flying on the next one.
        int count = _projectileLinks.Count;
        for (int i = 0; i < count; i++) Advance(_projectileLinks[i], gravity, dt);

        if (_toDestroy.Count == 0) return;
        while (_toDestroy.TryPop(out var link))
        {
            // A view that left the flight by itself (released, reused, destroyed) is not released again.
            var view = link.View;
            if (EngineObject.IsAlive(view) && ReferenceEquals(view.Link, link) && !view.IsReleased) view.Release();
        }
        _projectileLinks.RemoveAll(IsDestroyed);
    }

    /// <summary>Forgets the flights; the views belong to the factory's pools.</summary>
    public void Dispose()
    {
        _projectileLinks.Clear();
        _toDestroy.Clear();
    }

    private void Advance(ProjectileLink link, Vector3 gravity, float dt)
    {
        if (link.Destroyed) return;
        var view = link.View;
        if (!EngineObject.IsAlive(view) || !ReferenceEquals(view.Link, link) || view.IsReleased)
        {
            Drop(link);
            return;
        }

        var controller = link.Controller;
        // The weighted gravity term of the flight, as every projectile template is tuned to it.
        controller.Velocity += gravity * dt * dt * view.BulletWeight * 0.5f;
        var from = controller.Position;
        var next = from + controller.Velocity * dt;
        var step = next - from;
        float distance = step.Length();
        int hitCount = 0;
        if (distance > 0f)
        {
            var orientation = Rotations.LookRotation(controller.Velocity);
            hitCount = Physics.BoxCastNonAlloc(from, _castSize, step / distance, _hits, orientation, distance, view.LayerMask);
        }

        if (hitCount == 0)
        {
            float speed = controller.Velocity.Length();
            var facing = speed > 1e-5f ? controller.Velocity / speed : Vector3.Zero;
            view.Transform.SetPositionAndRotation(next, facing == Vector3.Zero ? view.Transform.Rotation : Rotations.LookRotation(facing));
        }
        else
        {
            Drop(link);
            try
            {
                view.OnHitTarget(_hits, hitCount, link.Source);
            }
            catch (Exception e)
            {
                // One faulty view must not stop every other projectile's flight.
                Log.Error($"The projectile {view.Name} failed on its hit: {e}", view);
            }
            finally
            {
                Array.Clear(_hits, 0, hitCount);
            }
        }

        controller.Position = next;
        link.Controller = controller;
    }

    private void Drop(ProjectileLink link)
    {
        link.Destroyed = true;
        _toDestroy.Push(link);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
