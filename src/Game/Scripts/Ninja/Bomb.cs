using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Physics2D;

namespace Ninja;

/// <summary>A thrown bomb. It tumbles while it flies; cut, it stops, hides its model, bursts and goes 4 s later.</summary>
public sealed class Bomb : Behaviour
{
    /// <summary>Seconds an exploded bomb stays (its burst and sound play out).</summary>
    public const float ExplodedLifetime = 4f;

    private Vector3 _rotationVector;
    private bool _spinning = true;

    public Rigidbody2D? Rigidbody2D { get; set; }

    public ParticleSystem? ExplodeFx { get; set; }

    public AudioSource? Source { get; set; }

    public Collider2D? Collider { get; set; }

    /// <summary>The visible model.</summary>
    public GameObject? Mesh { get; set; }

    public bool IsExploded { get; private set; }

    /// <summary>Sets the bomb off; false when it already went off.</summary>
    public bool Explode()
    {
        if (IsExploded) return false;
        IsExploded = true;
        if (Collider is { } collider) collider.Enabled = false;
        ExplodeFx?.Play();
        if (Rigidbody2D is { } body)
        {
            body.IsKinematic = true;
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
        }
        Mesh?.SetActive(false);
        Source?.Play();
        Destroy(GameObject, ExplodedLifetime);
        _spinning = false;
        return true;
    }

    protected override void Awake() => _rotationVector = Spin.RandomAxis();

    protected override void Update()
    {
        if (_spinning) Spin.Step(Transform, _rotationVector, Time.DeltaTime);
    }
}
