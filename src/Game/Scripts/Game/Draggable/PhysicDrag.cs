using System.Numerics;
using Engine.Core;
using Engine.Physics;
using R3;

namespace Game.Draggable;

/// <summary>
/// Drags a rigid object in the play plane by setting its velocity toward the finger, so collisions and joints
/// still act and a release throws it. Between drags the object drifts back onto the play plane (z = 0). It is fed
/// the finger on every physics step, so a resting mouse pointer holds the object instead of letting it coast away.
/// </summary>
public sealed class PhysicDrag : AbstractDraggable, IHoldDraggable
{
    /// <summary>Share of the finger-follow law for object drags.</summary>
    private const float Gain = 0.25f;

    /// <summary>Units per second of fixed time at which an object pushed off the play plane returns.</summary>
    public const float PlaneReturnSpeed = 4f;

    private Rigidbody? _rigidbody;
    private ReactiveCommand<Unit>? _onBeginDragCmd;
    private float _planeZ;
    private Vector3 _originalScreenTargetPosition;
    private Vector3 _originalRigidbodyPos;
    private bool _dragIsActive;
    private int _pointerId;
    private bool _firstDrag = true;
    private bool _carried;
    private List<Collider> _carriedOff = new();

    /// <summary>Follow gain per unit of lag (default 200): at normal speed the body moves at 5 units/s per unit behind the finger.</summary>
    public float ForceAmount { get; set; } = 200f;

    /// <summary>The main collider switched off while the object is carried out of the inventory; may be absent.</summary>
    public Collider? Collider { get; set; }

    public Collider[] ExtraColliders { get; set; } = [];

    /// <summary>Bodies that move with this one while it is carried out of the inventory (a door's frame with its leaf).</summary>
    public Rigidbody[] CarriedAlong { get; set; } = [];

    /// <summary>Executed at each accepted start of a drag; exists while the component is enabled.</summary>
    public Observable<Unit> OnBeginDragCmd => (Observable<Unit>?)_onBeginDragCmd ?? Observable.Empty<Unit>();

    /// <summary>The body the drag moves; the object's own body unless one was handed over.</summary>
    public Rigidbody? Body => _rigidbody is { } rb && IsAlive(rb) ? rb : null;

    public override void SetRigidbody(Rigidbody rigidbody) => _rigidbody = rigidbody;

    public override void OnBeginDrag(DragArgs args)
    {
        // A thing is placed out of the inventory even while it is locked against dragging (a tank still to be paid).
        if (IsDragBlocked && !_carried) return;
        // Every finger that comes down on the object is reported to the tips, the second one too.
        OnDragEvent?.Publish(new TipEvent(this, Transform, _firstDrag, DragType.Begin, DragItemType.Item, args.PointerId));
        if (_dragIsActive) return;
        base.OnBeginDrag(args);
        _dragIsActive = true;
        _pointerId = args.PointerId;
        _onBeginDragCmd?.Execute(Unit.Default);
        var body = Body;
        var camera = args.Camera;
        if (body is null || camera is null || !IsAlive(camera)) return;
        DragLaw.Begin(camera, args, body.Position, out _planeZ, out _originalScreenTargetPosition);
        _originalRigidbodyPos = body.Position;
    }

    public override void OnDrag(DragArgs args)
    {
        if ((IsDragBlocked && !_carried) || !_dragIsActive || args.PointerId != _pointerId) return;
        var body = Body;
        var camera = args.Camera;
        if (body is null || camera is null || !IsAlive(camera)) return;
        if (!_carried)
        {
            body.Velocity = DragLaw.Follow(camera, args.InputPos, _planeZ, _originalScreenTargetPosition, _originalRigidbodyPos, body.Position, ForceAmount, Gain);
            return;
        }
        var carry = DragLaw.Carry(camera, args.InputPos, _planeZ, body.Position);
        body.Velocity = carry;
        foreach (var along in CarriedAlong)
        {
            if (along is null || !IsAlive(along) || along.IsKinematic) continue;
            along.Velocity = carry;
            along.AngularVelocity = Vector3.Zero;
        }
    }

    public override void OnEndDrag(DragArgs args)
    {
        OnDragEvent?.Publish(new TipEvent(this, _firstDrag, DragType.End, DragItemType.Item, args.PointerId));
        base.OnEndDrag(args);
        if ((IsDragBlocked && !_carried) || args.PointerId != _pointerId) return;
        _dragIsActive = false;
        _firstDrag = false;
    }

    /// <summary>True until the first drag of this object ends.</summary>
    public bool FirstDrag => _firstDrag;

    /// <summary>
    /// Carried out of the inventory: no colliders (the named ones and every other one under the object, such as a
    /// flyer's head or a cage's bars), and the object keeps close to the finger.
    /// </summary>
    public override void DisableColliders()
    {
        _carried = true;
        SetColliders(false);
        foreach (var c in GameObject.GetComponentsInChildren<Collider>())
        {
            if (!c.Enabled) continue;
            c.Enabled = false;
            _carriedOff.Add(c);
        }
    }

    /// <summary>The named colliders on, and those the carry switched off.</summary>
    public override void EnableColliders()
    {
        _carried = false;
        SetColliders(true);
        foreach (var c in _carriedOff)
            if (IsAlive(c)) c.Enabled = true;
        _carriedOff.Clear();
    }

    protected override void Awake() => _rigidbody ??= GetComponent<Rigidbody>();

    protected override void OnEnable() => _onBeginDragCmd = new ReactiveCommand<Unit>();

    protected override void OnDisable()
    {
        _onBeginDragCmd?.Dispose();
        _onBeginDragCmd = null;
    }

    protected override void FixedUpdate()
    {
        var body = Body;
        var p = body?.Position ?? Transform.Position;
        if (p.Z == 0f) return;
        float z = DragLaw.TowardPlane(p.Z, PlaneReturnSpeed);
        if (body is not null) body.Position = new Vector3(p.X, p.Y, z);
        else Transform.Position = new Vector3(p.X, p.Y, z);
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _dragIsActive = false;
        _firstDrag = true;
        _carried = false;
        _carriedOff = new List<Collider>();
    }

    private void SetColliders(bool enabled)
    {
        if (Collider is { } main && IsAlive(main)) main.Enabled = enabled;
        foreach (var extra in ExtraColliders)
        {
            if (extra is not null && IsAlive(extra)) extra.Enabled = enabled;
        }
    }

}
