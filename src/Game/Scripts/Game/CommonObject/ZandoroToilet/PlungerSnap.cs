using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;
using Game.Draggable;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>
/// The plunger's sticking: on a thing that is not a character it hangs at a fixed spot of the collider it hit and
/// pumps; when that collider's object accepts plunging it tells it so, and tells it again when a drag pulls it off.
/// </summary>
public sealed class PlungerSnap : Snap
{
    public const string PumpingState = "Pumping";
    public const string EmptyState = "_empty";

    /// <summary>Where the plunger hangs on the collider it hit, in the collider's frame (z kept).</summary>
    public static readonly Vector2 StuckOffset = new(-0.15f, 0.53f);

    private ISnapable? _lastSnap;

    public Animator? Animator { get; set; }

    /// <summary>The thing the plunger is stuck on and told so, or none.</summary>
    public ISnapable? LastSnap => _lastSnap;

    protected override void SnapToDefault(Collision collision)
    {
        if (collision.Rigidbody is { } hitBody && IsAlive(hitBody) && hitBody.GetComponent<RotateMultiDrag>() is { } drag)
        {
            foreach (var other in drag.Colliders)
            {
                if (!IsAlive(other)) continue;
                foreach (var own in CollidersToDeactivate) Physics.IgnoreCollision(own, other, true);
                CachedColliders.Add(other);
            }
        }
        if (Rigidbody is { } body) body.IsKinematic = true;
        var holder = collision.Collider.Transform;
        Transform.SetParent(holder, true);
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalPosition = new Vector3(StuckOffset.X, StuckOffset.Y, Transform.LocalPosition.Z);
        if (Rigidbody is { } moved) moved.Position = Transform.Position;
        if (IsAlive(Animator)) Animator!.Play(PumpingState);
        if (collision.GameObject.GetComponent<ISnapable>() is { } snapable)
        {
            _lastSnap = snapable;
            snapable.Snap(this);
        }
    }

    protected override void OnPulledOff()
    {
        if (IsAlive(Animator)) Animator!.Play(EmptyState);
        var last = _lastSnap;
        _lastSnap = null;
        if (last is not null && (last is not EngineObject obj || IsAlive(obj))) last.UnSnap(this);
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _lastSnap = null;
    }
}
