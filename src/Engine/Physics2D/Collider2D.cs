using System.Numerics;
using Engine.Core;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Engine.Physics2D;

/// <summary>
/// Base of the 2D shapes, in the world's x/y plane. A collider joins the <see cref="Rigidbody2D"/> on its
/// object or nearest ancestor; without one it is static and follows its transform. Disabling it (or its
/// object) takes it out of the world. Changes take effect at the next fixed step or query.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private bool _isTrigger;
    private Vector2 _offset;
    private float _density = 1f;
    private float _friction = 0.4f;
    private float _bounciness;

    /// <summary>Triggers report overlaps (<see cref="ITriggerEnter2DHandler"/>) and push nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; MarkDirty(); }
    }

    /// <summary>Centre of the shape relative to the object, metres in x/y (scaled by the object's scale).</summary>
    public Vector2 Offset
    {
        get => _offset;
        set { if (_offset == value) return; _offset = value; MarkDirty(); }
    }

    /// <summary>kg/m² used for the body's mass (default 1).</summary>
    public float Density
    {
        get => _density;
        set { _density = float.IsFinite(value) ? MathF.Max(0f, value) : _density; MarkDirty(); }
    }

    /// <summary>Surface friction (default 0.4).</summary>
    public float Friction
    {
        get => _friction;
        set { _friction = float.IsFinite(value) ? MathF.Max(0f, value) : _friction; MarkDirty(); }
    }

    /// <summary>Bounciness 0..1 (default 0).</summary>
    public float Bounciness
    {
        get => _bounciness;
        set { _bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _bounciness; MarkDirty(); }
    }

    /// <summary>The body this collider moves with, or null when it is static.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            Physics2DWorld.FlushCurrent();
            return Body;
        }
    }

    internal Rigidbody2D? Body { get; set; }

    internal AFixture? Fixture { get; set; }

    /// <summary>The body of a static collider (null when it rides on a rigid body).</summary>
    internal nkast.Aether.Physics2D.Dynamics.Body? StaticBody { get; set; }

    internal Vector3 StaticPosition { get; set; }

    internal bool Dirty { get; set; }

    /// <summary>The shape with its centre at <paramref name="center"/> in the body's frame.</summary>
    internal abstract AShape CreateShape(Vector2 center, float angle, Vector2 scale);

    protected void MarkDirty()
    {
        if (!Awoken || IsDestroyed || !World.HasCurrent) return;
        Physics2DWorld.Current.MarkDirty(this);
    }

    protected override void OnEnable() => Physics2DWorld.Current.MarkDirty(this);

    protected override void OnDisable()
    {
        if (World.Current.Services.Get<Physics2DWorld>() is { } world) world.MarkDirty(this);
    }

    protected override void OnDestroy()
    {
        if (World.Current.Services.Get<Physics2DWorld>() is { } world) world.Remove(this);
    }

    protected internal override void OnCloned(Component source)
    {
        Body = null;
        Fixture = null;
        StaticBody = null;
        Dirty = false;
    }
}
