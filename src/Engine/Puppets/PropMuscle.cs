using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Puppets;

/// <summary>
/// A hand of a puppet that holds a <see cref="PuppetProp"/>: the prop is put with its grip on this
/// object, turned by <see cref="AdditionalRotation"/>, and fixed by a joint to the hand's muscle body;
/// its colliders stop touching the puppet's. Sits on a child of the hand's muscle object.
/// </summary>
public sealed class PropMuscle : Behaviour
{
    private FixedJoint? _joint;
    private Collider[] _propColliders = Array.Empty<Collider>();

    /// <summary>The muscle whose body carries the prop.</summary>
    public int MuscleIndex { get; internal set; }

    /// <summary>Extra turn of a held prop relative to this object (default none).</summary>
    public Quaternion AdditionalRotation { get; set; } = Quaternion.Identity;

    /// <summary>
    /// Pins the held prop with the hand toward where the hand's animated pose puts it (default off: the prop only
    /// hangs on the hand's body). For a steady aim: pinned alone, the hand swings a heavy prop like a flywheel.
    /// </summary>
    public bool PinHeldProp { get; set; }

    /// <summary>The held prop's pose in the frame of the muscle body that carries it (fixed while held).</summary>
    internal Vector3 HeldLocalPosition { get; private set; }

    internal Quaternion HeldLocalRotation { get; private set; } = Quaternion.Identity;

    /// <summary>The held prop, or null.</summary>
    public PuppetProp? CurrentProp { get; private set; }

    /// <summary>The puppet this hand belongs to.</summary>
    public Puppet? Puppet => GetComponentInParent<Muscle>()?.Puppet;

    /// <summary>
    /// Takes <paramref name="prop"/> into the hand (dropping what it held, and taking it from another
    /// hand). Throws when the prop has no rigid body or this hand is not part of a built puppet.
    /// </summary>
    public void PickUp(PuppetProp prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        if (ReferenceEquals(prop, CurrentProp)) return;
        var puppet = Puppet ?? throw new InvalidOperationException($"Prop muscle '{Name}' is not part of a puppet.");
        var body = prop.GetRigidbody() ?? throw new InvalidOperationException($"Prop '{prop.Name}' has no rigid body to hold.");
        Drop();
        prop.Holder?.Drop();
        var hand = puppet.Muscles[MuscleIndex].Rigidbody;

        var pt = prop.Transform;
        var gripLocal = prop.Grip is { } grip ? pt.InverseTransformPoint(grip.Position) : Vector3.Zero;
        pt.Rotation = Quaternion.Normalize(Transform.Rotation * AdditionalRotation);
        pt.Position = Transform.Position - (pt.TransformPoint(gripLocal) - pt.Position);
        body.Velocity = hand.Velocity;
        body.AngularVelocity = Vector3.Zero;

        _propColliders = prop.GameObject.GetComponentsInChildren<Collider>();
        SetIgnore(puppet, true);
        // The body must be in the hand before the joint is built: a joint takes its anchors from where its bodies are.
        Physics.Physics.SyncTransforms();
        _joint = prop.GameObject.AddComponent<FixedJoint>();
        _joint.ConnectedBody = hand;
        CurrentProp = prop;
        var frame = Quaternion.Conjugate(hand.Transform.Rotation);
        HeldLocalPosition = Vector3.Transform(pt.Position - hand.Transform.Position, frame);
        HeldLocalRotation = Quaternion.Normalize(frame * pt.Rotation);
        puppet.SetHolding(this, true);
        Physics.Physics.SyncTransforms();
        prop.NotifyPickUp(this, puppet, MuscleIndex);
    }

    /// <summary>Lets the held prop go and answers its rigid body (null when nothing was held).</summary>
    public Rigidbody? Drop()
    {
        var prop = CurrentProp;
        if (prop is null) return null;
        CurrentProp = null;
        if (_joint is not null && !_joint.IsDestroyed) DestroyImmediate(_joint);
        _joint = null;
        var puppet = Puppet;
        puppet?.SetHolding(this, false);
        if (puppet is not null) SetIgnore(puppet, false);
        _propColliders = Array.Empty<Collider>();
        if (prop.IsDestroyed) return null;
        if (puppet is not null) prop.NotifyDrop(puppet);
        return prop.GetRigidbody();
    }

    private void SetIgnore(Puppet puppet, bool ignore)
    {
        foreach (var m in puppet.Muscles)
        foreach (var c in m.Colliders)
        foreach (var pc in _propColliders)
            if (!pc.IsDestroyed && !c.IsDestroyed) Physics.Physics.IgnoreCollision(c, pc, ignore);
    }

    protected override void OnDestroy() => Drop();

    protected internal override void OnCloned(Component source)
    {
        PinHeldProp = false;
        _joint = null;
        _propColliders = Array.Empty<Collider>();
        CurrentProp = null;
    }
}
