using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Draggable;
using Game.Selecting;
using Game.Services;

namespace Game.CommonObject;

/// <summary>
/// A hinged door that no hit can damage. Dragging the leaf takes it off its hinge (it follows the pointer freely);
/// letting go hangs it on the frame again, closed, wherever it was dropped.
/// </summary>
/// <remarks>
/// Our physics moves a kinematic body only by its transform and pins a joint without a connected body to the world,
/// so the leaf stays dynamic while carried and its hinge is taken off and put back with the same settings.
/// </remarks>
public sealed class SandBoxDoor : AbstractObject, ISelectable
{
    private AbstractDraggable? _subscribed;
    private Vector3 _hingeAnchor;
    private Vector3 _leafLocalPosition;
    private Quaternion _leafLocalRotation = Quaternion.Identity;
    private HingeSettings _hinge;

    private readonly record struct HingeSettings(Vector3 Anchor, Vector3 Axis, bool UseLimits, JointLimits Limits);

    /// <summary>The leaf's body.</summary>
    public Rigidbody? Door { get; set; }

    /// <summary>The frame's body the hinge holds the leaf to.</summary>
    public Rigidbody? Base { get; set; }

    /// <summary>The leaf's hinge; none while the leaf is carried.</summary>
    public HingeJoint? Joint { get; set; }

    public List<SelectableAction>? SelectableActionList { get; set; }

    public IReadOnlyList<SelectableAction>? SelectableActions => SelectableActionList;

    Transform? ISelectable.Transform => IsDestroyed ? null : Transform;

    public override EntityType EntityType => EntityType.NonLifeObject;

    public override TeamTypes Faction => TeamTypes.None;

    public override HitScanBlocking HitScanBlocking => HitScanBlocking.Strong;

    public override IDraggable? Drag => Draggable;

    /// <summary>Doors take no damage.</summary>
    public override void GetDamage(ref DamageArgs args) { }

    /// <summary>The leaf is on its hinge.</summary>
    public bool IsHung => IsAlive(Joint) && IsAlive(Base) && ReferenceEquals(Joint!.ConnectedBody, Base);

    protected override void Awake()
    {
        if (IsAlive(Joint) && IsAlive(Base) && IsAlive(Door))
        {
            // The closed pose on the frame: a released leaf hangs there again.
            var frame = Base!.Transform;
            _hingeAnchor = frame.InverseTransformPoint(Joint!.Transform.TransformPoint(Joint.Anchor));
            _leafLocalPosition = frame.InverseTransformPoint(Door!.Transform.Position);
            _leafLocalRotation = Quaternion.Concatenate(Door.Transform.Rotation, Quaternion.Inverse(frame.Rotation));
            _hinge = new HingeSettings(Joint.Anchor, Joint.Axis, Joint.UseLimits, Joint.Limits);
        }
        if (Draggable is not { } drag || !IsAlive(drag)) return;
        _subscribed = drag;
        drag.OnBegin += OnBeginDrag;
        drag.OnRelease += OnRelease;
    }

    protected override void OnEnable()
    {
        if (SelectableActionList is { } actions)
            foreach (var action in actions) action.Enable();
    }

    protected override void OnDisable()
    {
        if (SelectableActionList is { } actions)
            foreach (var action in actions) action.Dispose();
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null)
        {
            _subscribed.OnBegin -= OnBeginDrag;
            _subscribed.OnRelease -= OnRelease;
            _subscribed = null;
        }
        base.OnDestroy();
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        var template = (SandBoxDoor)source;
        SelectableActionList = template.SelectableActionList is { } list ? SelectableActionCopier.CopyList(list, template, this) : null;
        _subscribed = null;
    }

    private void OnBeginDrag()
    {
        if (!IsAlive(Joint)) return;
        DestroyImmediate(Joint);
        Joint = null;
    }

    private void OnRelease()
    {
        if (IsAlive(Joint) || !IsAlive(Door) || !IsAlive(Base)) return;
        var frame = Base!.Transform;
        Door!.Position = frame.TransformPoint(_leafLocalPosition);
        Door.Rotation = Quaternion.Concatenate(_leafLocalRotation, frame.Rotation);
        Door.Velocity = Vector3.Zero;
        Door.AngularVelocity = Vector3.Zero;
        var joint = Door.GameObject.AddComponent<HingeJoint>();
        joint.Anchor = _hinge.Anchor;
        joint.Axis = _hinge.Axis;
        joint.Limits = _hinge.Limits;
        joint.UseLimits = _hinge.UseLimits;
        joint.ConnectedBody = Base;
        joint.ConnectedAnchor = _hingeAnchor;
        Joint = joint;
    }
}
