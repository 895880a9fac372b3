/*
 * Counts the calls to Construct and keeps the repository from the latest one, while the overrides
 * for the rigidbody and the colliders are empty, so calling them changes nothing on the object.
 */
using Engine.Physics;
using Game.Draggable;
using Game.Services;

namespace Game.Tests.Game.Fixtures;

/// <summary>A drag component that counts its injections.</summary>
public sealed class FixtureDrag : AbstractDraggable
{
    public int Constructs { get; private set; }

    public ISandboxRepository? Repository { get; private set; }

    public void Construct(ISandboxRepository repository)
    {
        Constructs++;
        Repository = repository;
    }

    public override void SetRigidbody(Rigidbody rigidbody) { }

    public override void DisableColliders() { }

    public override void EnableColliders() { }
}
