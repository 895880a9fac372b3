using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using R3;

namespace Game.Draggable;

/// <summary>
/// The drag of hand-held weapons. The first finger carries the weapon after it, the second aims it toward itself,
/// and the second finger's press and lift are offered as commands (a gun fires while it is down). A weapon dropped
/// out of the inventory onto a character is taken into the character's hand; dropped into other bodies it is pushed
/// clear of them.
/// </summary>
public sealed class MultiTouchDrag : AbstractDraggable, IClickDraggable, IHoldDraggable
{
    public const int FIRST_TOUCH_ID = 0;
    public const int SECOND_TOUCH_ID = 1;

    private const int OverlapBufferSize = 20;
    private const float AimBlendPerSecond = 15f;
    private const float PushOutLift = 0.3f;

    private static readonly string[] OverlapLayers = ["Character", "Ragdoll", "TransparentFX", "WeaponTrigger", "Weapon"];

    private readonly Collider?[] _overlaps = new Collider?[OverlapBufferSize];
    private Rigidbody? _rigidbody;
    private Transform? _root;
    private Vector3 _screenPoint;
    private ReactiveCommand<DragArgs>? _onFirstTouchBeginDrag;
    private ReactiveCommand<DragArgs>? _onFirstEndDragCommand;
    private ReactiveCommand<DragArgs>? _onSecondTouchBeginDrag;
    private ReactiveCommand<DragArgs>? _onSecondEndDragCommand;
    private float _planeZ;
    private Vector3 _originalScreenTargetPosition;
    private Vector3 _originalRigidbodyPos;
    private bool _firstDrag = true;
    private int _overlapMask;
    private bool _carried;

    /// <summary>Follow gain per unit of lag (default 200).</summary>
    public float ForceAmount { get; set; } = 200f;

    /// <summary>Aiming torque gain of the angular-velocity aim (default 10).</summary>
    public float TorqueForce { get; set; } = 10f;

    /// <summary>Return to the play plane each physics step. True by default.</summary>
    public bool Clamp { get; set; } = true;

    /// <summary>Aim by angular velocity instead of by blending the rotation.</summary>
    public bool PhysicRotation { get; set; }

    /// <summary>The weapon's root; the component's own transform when unset.</summary>
    public Transform Root
    {
        get => _root ??= Transform;
        set => _root = value;
    }

    /// <summary>The weapon's main collider, switched off while a character holds the weapon.</summary>
    public Collider? Collider { get; set; }

    /// <summary>Every collider of the weapon, switched by the collider operations.</summary>
    public Collider?[] ObjectColliders { get; set; } = [];

    /// <summary>The weapon's prop, when characters can hold it.</summary>
    public IHoldableProp? CustomProp { get; set; }

    /// <summary>True until the first drag ends.</summary>
    public bool FirstDrag => _firstDrag;

    /// <summary>The body the drag moves; none once it is gone.</summary>
    public Rigidbody? Body => _rigidbody is { } rb && IsAlive(rb) ? rb : null;

    /// <summary>The first finger began carrying (between <see cref="Enable"/> and <see cref="Disable"/>).</summary>
    public Observable<DragArgs> OnFirstTouchBeginDrag => Command(_onFirstTouchBeginDrag);

    /// <summary>The first finger ended its drag.</summary>
    public Observable<DragArgs> OnFirstEndDragCommand => Command(_onFirstEndDragCommand);

    /// <summary>The second finger went down.</summary>
    public Observable<DragArgs> OnSecondTouchBeginDrag => Command(_onSecondTouchBeginDrag);

    /// <summary>The second finger was lifted or ended its drag (every lift counts as the second finger's).</summary>
    public Observable<DragArgs> OnSecondEndDragCommand => Command(_onSecondEndDragCommand);

    /// <summary>Creates the four commands; range weapons call it when enabled, melee weapons when created.</summary>
    public void Enable()
    {
        DisposeCommands();
        _onFirstTouchBeginDrag = new ReactiveCommand<DragArgs>();
        _onFirstEndDragCommand = new ReactiveCommand<DragArgs>();
        _onSecondTouchBeginDrag = new ReactiveCommand<DragArgs>();
        _onSecondEndDragCommand = new ReactiveCommand<DragArgs>();
        _overlapMask = LayerMask.GetMask(OverlapLayers);
    }

    /// <summary>Disposes the four commands; weapons call it when disabled.</summary>
    public void Disable() => DisposeCommands();

    /// <summary>Takes every collider under the root as the weapon's colliders.</summary>
    public void SetUpColliders() => ObjectColliders = Root.GameObject.GetComponentsInChildren<Collider>(includeInactive: true);

    public override void SetRigidbody(Rigidbody rigidbody) => _rigidbody = rigidbody;

    public override void OnBeginDrag(DragArgs args)
    {
        OnDragEvent?.Publish(new TipEvent(this, _firstDrag, DragType.Begin, DragItemType.Weapon, args.PointerId));
        var body = Body;
        if (IsDragBlocked || body is null) return;
        base.OnBeginDrag(args);
        if (args.PointerId != FIRST_TOUCH_ID || args.Camera is not { } camera || !IsAlive(camera)) return;
        _screenPoint = camera.WorldToScreenPoint(Transform.Position);
        var root = Root.Position;
        DragLaw.Begin(camera, args, root, out _planeZ, out _originalScreenTargetPosition);
        _originalRigidbodyPos = root;
        _onFirstTouchBeginDrag?.Execute(args);
    }

    public override void OnDrag(DragArgs args)
    {
        var body = Body;
        if (IsDragBlocked || body is null || args.Camera is not { } camera || !IsAlive(camera)) return;
        if (args.PointerId == FIRST_TOUCH_ID)
        {
            body.Velocity = _carried
                ? DragLaw.Carry(camera, args.InputPos, _planeZ, body.Position)
                : DragLaw.Follow(camera, args.InputPos, _planeZ, _originalScreenTargetPosition, _originalRigidbodyPos, body.Position, ForceAmount, DragLaw.MultiGain);
        }
        else if (args.PointerId == SECOND_TOUCH_ID)
        {
            Aim(body, camera, args.InputPos);
        }
    }

    public override void OnEndDrag(DragArgs args)
    {
        base.OnEndDrag(args);
        if (IsDragBlocked || Body is null) return;
        if (args.PointerId == SECOND_TOUCH_ID) _onSecondEndDragCommand?.Execute(args);
        else if (args.PointerId == FIRST_TOUCH_ID) _onFirstEndDragCommand?.Execute(args);
        _firstDrag = false;
    }

    public void OnPointerDown(DragArgs args)
    {
        if (IsDragBlocked || args.PointerId != SECOND_TOUCH_ID) return;
        _onSecondTouchBeginDrag?.Execute(args);
    }

    public void OnPointerUp(DragArgs args)
    {
        if (IsDragBlocked || args.PointerId != SECOND_TOUCH_ID) return;
        _onSecondEndDragCommand?.Execute(args);
        OnDragEvent?.Publish(new TipEvent(this, _firstDrag, DragType.End, DragItemType.Weapon, SECOND_TOUCH_ID));
    }

    /// <summary>Carried out of the inventory: no colliders (the play-plane step leaves them off), close to the finger.</summary>
    public override void DisableColliders()
    {
        _carried = true;
        SetColliders(false);
    }

    /// <summary>The drop: a character under the weapon takes it in hand, otherwise it is pushed clear; then every collider is on.</summary>
    public override void EnableColliders()
    {
        if (_overlapMask == 0) _overlapMask = LayerMask.GetMask(OverlapLayers);
        _carried = false;
        if (!TryHandToCharacter()) PushOut();
        SetColliders(true);
    }

    /// <summary>Turns the weapon toward the second finger, projected at the depth the first finger's drag began at.</summary>
    private void Aim(Rigidbody body, Camera camera, Vector2 inputPos)
    {
        var root = Root;
        var finger = camera.ScreenToWorldPoint(new Vector3(inputPos, _screenPoint.Z));
        var d = finger - root.Position;
        if (d.LengthSquared() < 1e-10f) return;
        d = Vector3.Normalize(d);
        if (PhysicRotation)
        {
            var up = root.Up;
            var right = root.Right;
            float upZ = d.X > 0f ? -up.Z : up.Z;
            var local = new Vector3(
                -TorqueForce * (d.X * up.X + d.Y * up.Y),
                d.X * right.X + d.Y * right.Y,
                2f * TorqueForce * upZ + 0.15f);
            body.AngularVelocity = root.TransformDirection(local);
        }
        else
        {
            float t = Math.Clamp(AimBlendPerSecond * Time.DeltaTime, 0f, 1f);
            body.Rotation = Quaternion.Slerp(body.Rotation, Rotations.LookRotation(d), t);
        }
    }

    /// <summary>Hands the weapon to the first character part under it whose character can hold it.</summary>
    private bool TryHandToCharacter()
    {
        if (CustomProp is not { } prop) return false;
        var root = Root;
        int count = Physics.OverlapBoxNonAlloc(root.Position, root.LocalScale, _overlaps!, Quaternion.Identity, _overlapMask);
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (PickUpTargetOf(_overlaps[i]) is { } target && target.TryPickUp(prop)) return true;
            }
            return false;
        }
        finally
        {
            Array.Clear(_overlaps);
        }
    }

    /// <summary>Moves the weapon out of the first other collider it was dropped into, sideways by both half-widths and a little up.</summary>
    private void PushOut()
    {
        if (Collider is not { } own || !IsAlive(own)) return;
        // The main collider may still be off after a carry out of the inventory; measure it switched on.
        own.Enabled = true;
        var root = Root;
        var ownExtents = own.Bounds.Extents;
        int count = Physics.OverlapBoxNonAlloc(root.Position, ownExtents + new Vector3(0f, 0f, 1f), _overlaps!, Quaternion.Identity, _overlapMask);
        Collider? other = null;
        for (int i = 0; i < count && other is null; i++)
        {
            if (_overlaps[i] is { } hit && !ReferenceEquals(hit, own) && IsAlive(hit)) other = hit;
        }
        Array.Clear(_overlaps);
        if (other is null) return;
        var away = root.Position - other.Transform.Position;
        away.Y = 0f;
        var n = away.Length() > 1e-5f ? Vector3.Normalize(away) : Vector3.Zero;
        var shift = n * (ownExtents.X + other.Bounds.Extents.X) + new Vector3(0f, PushOutLift, 0f);
        MoveRoot(root.Position + shift);
    }

    private static IPropPickUpTarget? PickUpTargetOf(Collider? hit)
    {
        if (hit is null || !IsAlive(hit)) return null;
        return hit.GetComponent<IPropPickUpTarget>()
            ?? (hit.AttachedRigidbody is { } body && IsAlive(body) ? body.GetComponent<IPropPickUpTarget>() : null);
    }

    protected override void Awake()
    {
        _rigidbody ??= GetComponent<Rigidbody>();
        if (ObjectColliders.Length == 0) SetUpColliders();
    }

    protected override void FixedUpdate()
    {
        if (!Clamp) return;
        if (CustomProp is { IsHeld: true })
        {
            if (Collider is { } held && IsAlive(held)) held.Enabled = false;
            return;
        }
        if (!_carried && Collider is { } main && IsAlive(main)) main.Enabled = true;
        var p = Root.Position;
        if (p.Z != 0f) MoveRoot(new Vector3(p.X, p.Y, DragLaw.TowardPlane(p.Z, PhysicDrag.PlaneReturnSpeed)));
    }

    protected override void OnDestroy() => DisposeCommands();

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _onFirstTouchBeginDrag = null;
        _onFirstEndDragCommand = null;
        _onSecondTouchBeginDrag = null;
        _onSecondEndDragCommand = null;
        _firstDrag = true;
        _carried = false;
    }

    /// <summary>Moves the root, through the body when the body sits on it so the physics sees a teleport.</summary>
    private void MoveRoot(Vector3 position)
    {
        var root = Root;
        if (Body is { } body && ReferenceEquals(body.GameObject, root.GameObject)) body.Position = position;
        else root.Position = position;
    }

    private void SetColliders(bool enabled)
    {
        foreach (var collider in ObjectColliders)
        {
            if (collider is not null && IsAlive(collider)) collider.Enabled = enabled;
        }
    }

    private void DisposeCommands()
    {
        _onFirstTouchBeginDrag?.Dispose();
        _onFirstEndDragCommand?.Dispose();
        _onSecondTouchBeginDrag?.Dispose();
        _onSecondEndDragCommand?.Dispose();
        _onFirstTouchBeginDrag = null;
        _onFirstEndDragCommand = null;
        _onSecondTouchBeginDrag = null;
        _onSecondEndDragCommand = null;
    }

    private static Observable<DragArgs> Command(ReactiveCommand<DragArgs>? command)
        => (Observable<DragArgs>?)command ?? Observable.Empty<DragArgs>();
}
