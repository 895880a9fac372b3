using System.Numerics;
using Engine.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using ACategory = nkast.Aether.Physics2D.Dynamics.Category;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Engine.Physics2D;

/// <summary>
/// The 2D physics of one engine run (a service made on first use), beside the 3D world: it steps in every
/// fixed step after the 3D physics, writes its bodies' poses to their objects' transforms, then sends the
/// contact-enter and trigger-enter callbacks of that step. 2D contacts obey the 3D layer collision matrix.
/// </summary>
public sealed class Physics2DWorld : IDisposable
{
    /// <summary>Loop order at the fixed-update point: after the 3D step (order 0).</summary>
    public const int StepOrder = 10;

    private readonly AWorld _world;
    private readonly IDisposable _loop;
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Collider2D> _dirty = new();
    private readonly List<PendingContact> _pending = new();
    private readonly List<Component> _handlerScratch = new();
    private readonly nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate _overlapCallback;
    private readonly CircleShape _queryCircle = new(1f, 0f);
    private ATransform _queryTransform;
    private Collider2D[]? _queryResults;
    private List<Collider2D>? _queryList;
    private int _queryCount;
    private int _queryMask;

    private Physics2DWorld()
    {
        _world = new AWorld(new AVector2(0f, -9.81f));
        _world.ContactManager.BeginContact = OnBeginContact;
        _world.ContactManager.ContactFilter = ShouldCollide;
        _overlapCallback = OnOverlapCandidate;
        _loop = Engine.Core.World.Current.Loop.Add(PlayerLoopTiming.FixedUpdate, FixedStep, StepOrder);
    }

    /// <summary>The 2D physics of the running engine world, created on first use.</summary>
    public static Physics2DWorld Current => Engine.Core.World.Current.Services.GetOrCreate(static () => new Physics2DWorld());

    internal static void FlushCurrent()
    {
        if (Engine.Core.World.HasCurrent) Engine.Core.World.Current.Services.Get<Physics2DWorld>()?.Flush();
    }

    /// <summary>Gravity in m/s² (default (0, −9.81)).</summary>
    public Vector2 Gravity
    {
        get => new(_world.Gravity.X, _world.Gravity.Y);
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) throw new ArgumentOutOfRangeException(nameof(value));
            _world.Gravity = new AVector2(value.X, value.Y);
        }
    }

    /// <summary>Fixed steps simulated so far.</summary>
    public long StepCount { get; private set; }

    internal ABody CreateBody(Vector2 position, float angle, ABodyType type)
        => _world.CreateBody(new AVector2(position.X, position.Y), angle, type);

    internal void Add(Rigidbody2D body)
    {
        if (!_bodies.Contains(body)) _bodies.Add(body);
        // Colliders enabled before their body rode on static bodies of their own: move them over.
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Body is null && c.Transform.IsChildOf(body.Transform)) MarkDirty(c);
        }
    }

    internal void Remove(Rigidbody2D body)
    {
        _bodies.Remove(body);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!ReferenceEquals(c.Body, body)) continue;
            c.Fixture = null;
            c.Body = null;
            MarkDirty(c);
        }
        if (body.Body is { } b) _world.Remove(b);
    }

    internal void MarkDirty(Collider2D collider)
    {
        if (!_colliders.Contains(collider)) _colliders.Add(collider);
        if (collider.Dirty) return;
        collider.Dirty = true;
        _dirty.Add(collider);
    }

    internal void Remove(Collider2D collider)
    {
        Detach(collider);
        _colliders.Remove(collider);
        if (collider.Dirty) _dirty.Remove(collider);
        collider.Dirty = false;
    }

    /// <summary>Builds the fixtures of changed colliders (steps and queries call it).</summary>
    internal void Flush()
    {
        for (int i = 0; i < _dirty.Count; i++)
        {
            var c = _dirty[i];
            c.Dirty = false;
            Detach(c);
            if (!c.IsDestroyed && c.IsActiveAndEnabled) Attach(c);
        }
        _dirty.Clear();
    }

    private void Attach(Collider2D c)
    {
        var t = c.Transform;
        var s = t.LossyScale;
        var scale = new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        var offset = c.Offset * scale;
        var rb = c.GetComponentInParent<Rigidbody2D>(true);
        if (rb is not null && !rb.IsDestroyed && rb.Ensure() is { } body)
        {
            // A collider below the body sits where it is now, measured in the body's frame.
            var p = t.Position;
            var rel = new Vector2(p.X, p.Y) - new Vector2(body.Position.X, body.Position.Y);
            float cos = MathF.Cos(-body.Rotation), sin = MathF.Sin(-body.Rotation);
            var local = ReferenceEquals(rb.GameObject, c.GameObject) ? Vector2.Zero : new Vector2(rel.X * cos - rel.Y * sin, rel.X * sin + rel.Y * cos);
            float angle = ReferenceEquals(rb.GameObject, c.GameObject) ? 0f : ZAngle(t.Rotation) - ZAngle(rb.Transform.Rotation);
            c.Body = rb;
            c.Fixture = body.CreateFixture(c.CreateShape(local + offset, angle, scale));
            rb.ApplyMass();
        }
        else
        {
            var p = t.Position;
            var stat = _world.CreateBody(new AVector2(p.X, p.Y), ZAngle(t.Rotation), ABodyType.Static);
            c.StaticBody = stat;
            c.StaticPosition = p;
            c.Fixture = stat.CreateFixture(c.CreateShape(offset, 0f, scale));
        }
        var f = c.Fixture;
        f.Tag = c;
        f.IsSensor = c.IsTrigger;
        f.Friction = c.Friction;
        f.Restitution = c.Bounciness;
        f.CollisionCategories = (ACategory)(1 << (c.GameObject.Layer & 31));
    }

    private void Detach(Collider2D c)
    {
        if (c.Fixture is { } f && f.Body is { } owner && owner.World is not null) owner.Remove(f);
        c.Fixture = null;
        if (c.StaticBody is { } stat && stat.World is not null) _world.Remove(stat);
        c.StaticBody = null;
        c.Body?.ApplyMass();
        c.Body = null;
    }

    private static bool ShouldCollide(AFixture a, AFixture b)
    {
        if (a.Tag is not Collider2D ca || b.Tag is not Collider2D cb) return true;
        return !Engine.Physics.Physics.GetIgnoreLayerCollision(ca.GameObject.Layer, cb.GameObject.Layer);
    }

    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return true;
        contact.GetWorldManifold(out var normal, out var points);
        var va = contact.FixtureA.Body.LinearVelocity;
        var vb = contact.FixtureB.Body.LinearVelocity;
        bool hasPoint = contact.Manifold.PointCount > 0;
        _pending.Add(new PendingContact(a, b,
            hasPoint ? new Vector2(points[0].X, points[0].Y) : Vector2.Zero,
            hasPoint ? new Vector2(normal.X, normal.Y) : Vector2.Zero,
            new Vector2(va.X - vb.X, va.Y - vb.Y)));
        return true;
    }

    private void FixedStep()
    {
        Flush();
        if (_bodies.Count == 0 && _colliders.Count == 0) return;
        ReadTransforms();
        _world.Step(Time.FixedDeltaTime);
        _world.ClearForces();
        StepCount++;
        WriteTransforms();
        Dispatch();
    }

    private void ReadTransforms()
    {
        var g = _world.Gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Body is not { } b || !rb.IsActiveAndEnabled) continue;
            var p = rb.Transform.Position;
            if (p != rb.WrittenPosition)
            {
                b.Position = new AVector2(p.X, p.Y);
                rb.WrittenPosition = p;
            }
            // Gravity other than the world's is added by hand (the solver knows only on and off).
            if (b.IgnoreGravity && rb.GravityScale != 0f && b.BodyType == ABodyType.Dynamic)
                b.ApplyForce(g * (b.Mass * rb.GravityScale));
        }
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.StaticBody is not { } stat) continue;
            var p = c.Transform.Position;
            if (p == c.StaticPosition) continue;
            stat.SetTransform(new AVector2(p.X, p.Y), ZAngle(c.Transform.Rotation));
            c.StaticPosition = p;
        }
    }

    private void WriteTransforms()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Body is not { } b || !rb.IsActiveAndEnabled) continue;
            rb.EndMove();
            var t = rb.Transform;
            var p = t.Position;
            var moved = new Vector3(b.Position.X, b.Position.Y, p.Z);
            float turn = b.Rotation - rb.WrittenAngle;
            if (turn != 0f) t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn) * t.Rotation;
            if (moved != p) t.Position = moved;
            rb.WrittenPosition = t.Position;
            rb.WrittenAngle = b.Rotation;
        }
    }

    private void Dispatch()
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var c = _pending[i];
            if (!EngineObject.IsAlive(c.A) || !EngineObject.IsAlive(c.B)) continue;
            if (c.A.IsTrigger || c.B.IsTrigger)
            {
                Trigger(c.A, c.B);
                Trigger(c.B, c.A);
            }
            else
            {
                Collide(c.A, new Collision2D(c.B, c.A, c.Point, -c.Normal, c.RelativeVelocity));
                Collide(c.B, new Collision2D(c.A, c.B, c.Point, c.Normal, -c.RelativeVelocity));
            }
        }
        _pending.Clear();
    }

    private void Collide(Collider2D self, Collision2D collision)
    {
        Call(self.GameObject, collision, null);
        if (self.Body is { } rb && !ReferenceEquals(rb.GameObject, self.GameObject) && EngineObject.IsAlive(rb)) Call(rb.GameObject, collision, null);
    }

    private void Trigger(Collider2D self, Collider2D other)
    {
        Call(self.GameObject, null, other);
        if (self.Body is { } rb && !ReferenceEquals(rb.GameObject, self.GameObject) && EngineObject.IsAlive(rb)) Call(rb.GameObject, null, other);
    }

    private void Call(GameObject go, Collision2D? collision, Collider2D? other)
    {
        var scratch = _handlerScratch;
        int start = scratch.Count;
        scratch.AddRange(go.ComponentList);
        for (int i = start; i < scratch.Count; i++)
        {
            var comp = scratch[i];
            if (comp.IsDestroyed || (comp is Behaviour bh && !bh.IsActiveAndEnabled)) continue;
            try
            {
                if (collision is not null && comp is ICollisionEnter2DHandler h) h.OnCollisionEnter2D(collision);
                else if (other is not null && comp is ITriggerEnter2DHandler t) t.OnTriggerEnter2D(other);
            }
            catch (Exception e) { Log.Exception(e, comp); }
        }
        scratch.RemoveRange(start, scratch.Count - start);
    }

    /// <summary>Colliders overlapping the circle, into <paramref name="results"/> or <paramref name="list"/>.</summary>
    internal int OverlapCircle(Vector2 point, float radius, int layerMask, Collider2D[]? results, List<Collider2D>? list)
    {
        if (!float.IsFinite(radius) || radius < 0f) throw new ArgumentOutOfRangeException(nameof(radius), "A radius is finite and not negative.");
        Flush();
        if (results is { Length: 0 }) return 0;
        _queryCircle.Radius = MathF.Max(radius, 1e-4f);
        _queryTransform = new ATransform(new AVector2(point.X, point.Y), 0f);
        _queryResults = results;
        _queryList = list;
        _queryCount = 0;
        _queryMask = layerMask;
        var box = new AABB(new AVector2(point.X - radius, point.Y - radius), new AVector2(point.X + radius, point.Y + radius));
        _world.QueryAABB(_overlapCallback, ref box);
        _queryResults = null;
        _queryList = null;
        return _queryCount;
    }

    private bool OnOverlapCandidate(AFixture fixture)
    {
        if (fixture.Tag is not Collider2D c || (_queryMask & (1 << c.GameObject.Layer)) == 0) return true;
        if (!fixture.Body.Enabled) return true;
        fixture.Body.GetTransform(out var xf);
        if (!Collision.TestOverlap(_queryCircle, 0, fixture.Shape, 0, ref _queryTransform, ref xf)) return true;
        if (_queryList is not null)
        {
            if (!_queryList.Contains(c)) { _queryList.Add(c); _queryCount++; }
            return true;
        }
        var results = _queryResults!;
        if (Array.IndexOf(results, c, 0, _queryCount) >= 0) return true;
        results[_queryCount++] = c;
        return _queryCount < results.Length;
    }

    /// <summary>The turn of a rotation about world z, radians (the x axis's heading in the x/y plane).</summary>
    private static float ZAngle(Quaternion rotation)
    {
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        return MathF.Atan2(x.Y, x.X);
    }

    public void Dispose()
    {
        _loop.Dispose();
        _world.Clear();
    }

    private readonly record struct PendingContact(Collider2D A, Collider2D B, Vector2 Point, Vector2 Normal, Vector2 RelativeVelocity);
}
