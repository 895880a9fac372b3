using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Draggable;

/// <summary>
/// The drag of rotatable objects and of weapons that are turned rather than aimed: the first finger carries it,
/// a second finger turns it, and the keyboard axes "RotateH" and "RotateW" turn it as well. In weapon mode the
/// weapon is kept edge-on to the play plane. Fed every physics step, so the object stays under a resting pointer.
/// </summary>
public sealed class RotateMultiDrag : AbstractDraggable, IHoldDraggable
{
    /// <summary>The largest turn of an object per move of the second finger, in degrees.</summary>
    public const float MaxObjectStep = 25f;

    private Rigidbody? _rigidbody;
    private Collider[] _collider = [];
    private Transform? _target;
    private float _accumulatedAngle;
    private bool _blockRotation;
    private bool _dragIsActive;
    private int _pointerId;
    private float _planeZ;
    private Vector3 _originalScreenTargetPosition;
    private Vector3 _originalRigidbodyPos;
    private Vector2 _lastAngle;
    private bool _firstDrag = true;
    private bool _nullifyPoint;
    private bool _carried;

    /// <summary>Follow gain per unit of lag (default 200).</summary>
    public float ForceAmount { get; set; } = 200f;

    /// <summary>Blend speed of the object rotation, per second of fixed time (default 10).</summary>
    public float RotateSpeed { get; set; } = 10f;

    /// <summary>
    /// Rotation axis of objects; default (0, 0, −1), the axis toward the camera. The angle is measured clockwise on
    /// screen, so about this axis the object starts from the angle it has and turns with the finger.
    /// </summary>
    public Vector3 Axis { get; set; } = -Vector3.UnitZ;

    /// <summary>Fixed turn in degrees about world up applied before the rotation.</summary>
    public float AdditionalAxis { get; set; }

    /// <summary>Weapon mode: the second finger spins the weapon in the play plane and carrying keeps it edge-on.</summary>
    public bool IsWeapon { get; set; }

    /// <summary>All colliders of the body.</summary>
    public IReadOnlyList<Collider> Colliders => _collider;

    /// <summary>The transform that is moved and rotated; the body's transform after <see cref="SetUp"/>.</summary>
    public Transform Target
    {
        get => _target ??= Body?.Transform ?? Transform;
        set => _target = value;
    }

    /// <summary>Current rotation angle in degrees.</summary>
    public float AccumulatedAngle => _accumulatedAngle;

    /// <summary>Second-finger and keyboard rotation are off.</summary>
    public bool IsRotationBlocked => _blockRotation;

    /// <summary>True until the first drag ends.</summary>
    public bool FirstDrag => _firstDrag;

    /// <summary>The body; none once it is gone.</summary>
    public Rigidbody? Body => _rigidbody is { } rb && IsAlive(rb) ? rb : null;

    public void SetRotationBlock(bool isBlock) => _blockRotation = isBlock;

    public override void SetRigidbody(Rigidbody rigidbody) => _rigidbody = rigidbody;

    /// <summary>The body is the nearest in the object's parents, the target its transform, the colliders all under it.</summary>
    public void SetUp()
    {
        _rigidbody = GetComponentInParent<Rigidbody>();
        if (_rigidbody is null) return;
        _target = _rigidbody.Transform;
        _collider = _rigidbody.GameObject.GetComponentsInChildren<Collider>(includeInactive: true);
    }

    public override void OnBeginDrag(DragArgs args)
    {
        var body = Body;
        if (IsDragBlocked || body is null) return;
        var target = Target;
        if (args.PointerId != _pointerId && !_blockRotation)
        {
            _accumulatedAngle = IsWeapon
                ? -DragLaw.SignedAngle(XY(target.Forward), Vector2.UnitX)
                : DragLaw.SignedAngle(XY(target.Up), Vector2.UnitX) + 90f;
            _nullifyPoint = true;
            // Measure the turn from where the finger went down, not from where an earlier rotation left off.
            if (args.Camera is { } camera && IsAlive(camera)) _lastAngle = DragLaw.Normalized(FromFinger(camera, args.InputPos));
            OnDragEvent?.Publish(new TipEvent(this, target, _firstDrag, DragType.Begin, DragItemType.Item, args.PointerId));
        }
        if (_dragIsActive) return;
        base.OnBeginDrag(args);
        OnDragEvent?.Publish(new TipEvent(this, target, _firstDrag, DragType.Begin, DragItemType.Item, args.PointerId));
        _dragIsActive = true;
        body.AngularVelocity = Vector3.Zero;
        _pointerId = args.PointerId;
        if (args.Camera is { } cam && IsAlive(cam))
            DragLaw.Begin(cam, args, target.Position, out _planeZ, out _originalScreenTargetPosition);
        _originalRigidbodyPos = target.Position;
    }

    public override void OnDrag(DragArgs args)
    {
        var body = Body;
        if (body is null) return;
        KeyboardRotation();
        if (args.Camera is not { } camera || !IsAlive(camera)) return;
        if (args.PointerId == _pointerId)
        {
            body.Velocity = _carried
                ? DragLaw.Carry(camera, args.InputPos, _planeZ, body.Position)
                : DragLaw.Follow(camera, args.InputPos, _planeZ, _originalScreenTargetPosition, _originalRigidbodyPos, body.Position, ForceAmount, DragLaw.MultiGain);
            if (IsWeapon && !IsDragBlocked)
            {
                body.AngularVelocity = Vector3.Zero;
                EdgeOn();
            }
            return;
        }
        if (IsDragBlocked || _blockRotation) return;
        var d = FromFinger(camera, args.InputPos);
        if (_nullifyPoint)
        {
            if (IsWeapon) RotateWeapon(body, d);
            else RotateObject(body, d);
        }
        _lastAngle = DragLaw.Normalized(d);
    }

    public override void OnEndDrag(DragArgs args)
    {
        var body = Body;
        if (body is null) return;
        OnDragEvent?.Publish(new TipEvent(this, _firstDrag, DragType.End, DragItemType.Item, args.PointerId));
        body.AngularVelocity = Vector3.Zero;
        if (IsDragBlocked) return;
        _nullifyPoint = false;
        if (args.PointerId != _pointerId) return;   // a second finger ended: rotation stops, carrying goes on
        _accumulatedAngle = 0f;
        base.OnEndDrag(args);
        _dragIsActive = false;
        _firstDrag = false;
    }

    /// <summary>For every collider: the body stops detecting collisions and the collider is off.</summary>
    public override void DisableColliders()
    {
        _carried = true;
        SetColliders(false);
    }

    public override void EnableColliders()
    {
        _carried = false;
        SetColliders(true);
    }

    /// <summary>Spins a weapon in the play plane toward the accumulated angle of the second finger.</summary>
    private void RotateWeapon(Rigidbody body, Vector2 d)
    {
        float a = DragLaw.SignedAngle(DragLaw.Normalized(d), _lastAngle);
        _accumulatedAngle -= 2f * a;
        float rad = (_accumulatedAngle + 180f) * (MathF.PI / 180f);
        var w = new Vector3(MathF.Cos(rad), MathF.Sin(rad), 0f);
        EdgeOn();
        var target = Target;
        float spin = (MathF.Abs(a * 0.1f) + 20f) * Vector3.Dot(w, target.Up);
        body.AngularVelocity = target.TransformDirection(new Vector3(spin, 0f, 0f));
    }

    /// <summary>Turns an object about its axis by the second finger's turn, at most <see cref="MaxObjectStep"/> per move.</summary>
    private void RotateObject(Rigidbody body, Vector2 d)
    {
        float a = DragLaw.SignedAngle(DragLaw.Normalized(d), _lastAngle);
        _accumulatedAngle += Math.Clamp(a, -MaxObjectStep, MaxObjectStep);
        body.AngularVelocity = Vector3.Zero;
        var goal = Rotations.AngleAxis(AdditionalAxis, Vector3.UnitY) * Rotations.AngleAxis(_accumulatedAngle, Axis);
        var target = Target;
        target.Rotation = Quaternion.Slerp(target.Rotation, goal, Math.Clamp(Time.FixedDeltaTime * RotateSpeed, 0f, 1f));
    }

    /// <summary>
    /// The keys point the object's right axis away from the pressed direction. The turn is applied onto the current
    /// rotation, so holding a key keeps the object still instead of flicking it back and forth.
    /// </summary>
    private void KeyboardRotation()
    {
        if (_blockRotation) return;
        var v = Vector3.UnitX * Engine.Input.Input.GetAxis("RotateH") + Vector3.UnitY * Engine.Input.Input.GetAxis("RotateW");
        if (v.LengthSquared() <= 0.001f) return;
        var target = Target;
        target.Rotation = Rotations.FromToRotation(target.Right, IsFlipped ? v : -v) * target.Rotation;
    }

    /// <summary>Turns the target so its right axis points at world back (forward when flipped): edge-on to the play plane.</summary>
    private void EdgeOn()
    {
        var target = Target;
        var back = IsFlipped ? Vector3.UnitZ : -Vector3.UnitZ;
        target.Rotation = Rotations.FromToRotation(target.Right, back) * target.Rotation;
    }

    /// <summary>The target's screen position minus the finger's.</summary>
    private Vector2 FromFinger(Camera camera, Vector2 inputPos)
    {
        var screen = camera.WorldToScreenPoint(Target.Position);
        return new Vector2(screen.X, screen.Y) - inputPos;
    }

    private static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    protected override void Awake()
    {
        if (_rigidbody is null) SetUp();
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _dragIsActive = false;
        _nullifyPoint = false;
        _firstDrag = true;
        _accumulatedAngle = 0f;
    }

    private void SetColliders(bool enabled)
    {
        var body = Body;
        foreach (var collider in _collider)
        {
            if (collider is null || !IsAlive(collider)) continue;
            if (body is not null) body.DetectCollisions = enabled;
            collider.Enabled = enabled;
        }
    }
}
