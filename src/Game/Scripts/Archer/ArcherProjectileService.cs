/*
 * Keeps the shots in flight, each as a link that pairs the flight state with its view.
 * CreateProjectile registers a link, Tick moves it and sets PosUpdated, and FixedTick casts along
 * the path since PrevPos and passes the hits to the view. A release only marks the link and stacks
 * it, so it can be asked for while the set is being walked; the end of FixedTick releases the view
 * and drops the link, and until then Count includes it.
 */
using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Engine.Physics;
using Utils;

namespace Archer;

/// <summary>
/// Moves every shot each frame under its own gravity (not while paused) and tests the path it moved each physics
/// step with a sphere cast (also while paused); releases are deferred to the end of the step.
/// </summary>
public sealed class ArcherProjectileService : IArcherProjectileService, ITickable, IFixedTickable, IDisposable
{
    public const float MinSphere = 0.05f;

    private readonly IObjectResolver _objectResolver;
    private readonly IArcherPauseService _pauseService;
    private readonly HashSet<ArcherProjectileLink> _projectileLinks = new();
    private readonly Stack<ArcherProjectileLink> _toDestroy = new();
    private readonly RaycastHit[] _hits = new RaycastHit[5];

    public ArcherProjectileService(IObjectResolver objectResolver, IArcherPauseService pauseService)
    {
        _objectResolver = objectResolver ?? throw new ArgumentNullException(nameof(objectResolver));
        _pauseService = pauseService ?? throw new ArgumentNullException(nameof(pauseService));
    }

    public int Count => _projectileLinks.Count;

    public ArcherProjectile CreateProjectile(ArcherProjectileCreationData creationData)
    {
        var template = creationData.Projectile ?? throw new ArgumentException("No projectile template.", nameof(creationData));
        // A zero direction has no heading, so the shot keeps the identity rotation and starts
        // without velocity.
        var rotation = creationData.Direction.LengthSquared() > 1e-10f ? Rotations.LookRotation(Vector3.Normalize(creationData.Direction)) : Quaternion.Identity;
        var instance = EngineObject.Instantiate(template, creationData.Position, rotation);
        instance.GameObject.SetActive(true);
        _objectResolver.InjectGameObject(instance.GameObject);
        var link = new ArcherProjectileLink(creationData, instance)
        {
            Velocity = creationData.Direction * creationData.Velocity,
            Position = creationData.Position,
            PrevPos = creationData.Position,
            LifeTime = creationData.LifeTime,
            InitialLifeTime = creationData.LifeTime,
        };
        instance.SetLink(link);
        instance.OnCreated();
        // Registered last, so an exception in the steps before leaves no half-built link in the
        // set.
        _projectileLinks.Add(link);
        return instance;
    }

    public void ReleaseProjectile(ArcherProjectileLink projectileLink)
    {
        ArgumentNullException.ThrowIfNull(projectileLink);
        // Keeps a link from being stacked twice, for example when it expires and is then caught by
        // DestroyAllProjectiles in the same step.
        if (projectileLink.Destroyed) return;
        projectileLink.Destroyed = true;
        _toDestroy.Push(projectileLink);
    }

    public void DestroyAllProjectiles()
    {
        foreach (var link in _projectileLinks) ReleaseProjectile(link);
    }

    public void Tick()
    {
        if (_pauseService.IsPaused) return;
        float dt = Time.DeltaTime;
        foreach (var link in _projectileLinks)
        {
            // A flagged link sits out one tick: it neither ages nor moves.
            if (link.FrameSkip)
            {
                link.FrameSkip = false;
                continue;
            }
            link.LifeTime -= dt;
            if (link.LifeTime <= 0f)
            {
                link.LifeTime = link.InitialLifeTime;
                ReleaseProjectile(link);
                continue;
            }
            // Gravity is added before the move, so it already counts in this frame: from rest,
            // weight 10 and a dt of 0.1 give a Y velocity of -1 and a drop of 0.1.
            link.Velocity += -Vector3.UnitY * (dt * link.View.BulletWeight);
            var next = link.Position + link.Velocity * dt;
            if (EngineObject.IsAlive(link.View))
            {
                var t = link.View.Transform;
                t.Position = next;
                if (link.Velocity.LengthSquared() > 1e-10f) t.Rotation = Rotations.LookRotation(Vector3.Normalize(link.Velocity));
            }
            link.Position = next;
            link.PosUpdated = true;
        }
    }

    public void FixedTick()
    {
        foreach (var link in _projectileLinks)
        {
            // Without a new position there is no path to test. A link whose view was destroyed
            // elsewhere is skipped too, but it goes on ageing in Tick and is removed when its
            // lifetime ends.
            if (!link.PosUpdated || link.Destroyed || !EngineObject.IsAlive(link.View)) continue;
            link.PosUpdated = false;
            int count = Cast(link);
            if (count == 0) continue;
            // The view decides whether a hit stops it; when none does, it flies on. Only the first
            // count entries are valid, as the shared buffer keeps leftovers of earlier casts.
            link.View.OnHitTarget(_hits, count, out bool isBlocking, out var hit);
            if (!isBlocking) continue;
            link.View.OnCollision(this);
            link.View.Transform.Position = hit.Point;
        }
        // Runs after the loop above so that the set isn't changed while it is walked; it also
        // takes the links released since the last step.
        while (_toDestroy.Count > 0)
        {
            var link = _toDestroy.Pop();
            if (EngineObject.IsAlive(link.View)) link.View.Release();
            _projectileLinks.Remove(link);
        }
    }

    public void Dispose()
    {
        _projectileLinks.Clear();
        _toDestroy.Clear();
    }

    private int Cast(ArcherProjectileLink link)
    {
        float r = link.View.BulletSphereSize > 0f ? link.View.BulletSphereSize : MinSphere;
        var delta = link.Position - link.PrevPos;
        float length = delta.Length();
        var direction = length <= 0.00001f ? Vector3.Zero : delta / length;
        // The cast reaches twice the distance moved: a shot that went 0.5 is tested up to 1 ahead
        // of PrevPos. At most five hits fit the buffer.
        int count = Physics.SphereCastNonAlloc(link.PrevPos, r, direction, _hits, length * 2f, LayerMasks.ArcherMask, QueryTriggerInteraction.Ignore);
        if (count > 1) Array.Sort(_hits, 0, count, RaycastSort.Instance);
        // PrevPos advances only here, so when several ticks fall between two physics steps, one
        // cast covers them all.
        link.PrevPos = link.Position;
        return count;
    }
}
