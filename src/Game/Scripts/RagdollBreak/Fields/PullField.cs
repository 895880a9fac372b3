using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace RagdollBreak.Fields;

/// <summary>
/// A field that pulls every body with a collider within its radius: an explosion force of negative strength, once
/// per collider, into a pooled buffer. The subclasses say where each pull is centred.
/// </summary>
public abstract class PullField : Behaviour
{
    private const int MaxColliders = 128;
    private readonly Collider[] _hits = new Collider[MaxColliders];

    public float Radius { get; set; } = 5f;

    public float Power { get; set; } = 1f;

    protected override void Update()
    {
        var centre = Transform.Position;
        int count = Physics.OverlapSphereNonAlloc(centre, Radius, _hits);
        for (int i = 0; i < count; i++)
        {
            if (_hits[i].AttachedRigidbody is { } body) body.AddExplosionForce(-Power, CentreFor(centre, body), Radius);
            _hits[i] = null!;
        }
    }

    protected virtual Vector3 CentreFor(Vector3 centre, Rigidbody body) => centre;
}
