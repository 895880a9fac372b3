/*
 * Turns one finger's movement into sideways velocity on a physics body. OnBeginDrag claims the
 * pointer and records the drag plane and the starting finger and body positions, which OnDrag
 * needs on each later call to work out the velocity. OnEndDrag from the same pointer frees the
 * object for the next drag.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using R3;

namespace Game.Draggable;

/// <summary>Drags a rigid object along the horizontal axis only, with the finger-follow law of the object drags.</summary>
public sealed class HorizontalDrag : AbstractDraggable
{
    private const float Gain = 0.25f;

    private Rigidbody? _rigidbody;
    private ReactiveCommand<Unit>? _onBeginDragCmd;
    private float _planeZ;
    private Vector3 _originalScreenTargetPosition;
    private Vector3 _originalRigidbodyPos;
    private bool _dragIsActive;
    private int _pointerId;

    /// <summary>Follow gain per unit of lag.</summary>
    public float ForceAmount { get; set; } = 200f;

    /// <summary>The main collider; its switches do nothing for this drag.</summary>
    public Collider? Collider { get; set; }

    /// <summary>Executed at each accepted start of a drag; exists while the component is enabled.</summary>
    public Observable<Unit> OnBeginDragCmd => (Observable<Unit>?)_onBeginDragCmd ?? Observable.Empty<Unit>();

    public Rigidbody? Body => _rigidbody is { } rb && IsAlive(rb) ? rb : null;

    public override void SetRigidbody(Rigidbody rigidbody) => _rigidbody = rigidbody;

    public override void OnBeginDrag(DragArgs args)
    {
        // A second finger is turned away while a drag runs, so the pointer id and start positions
        // stay those of the first.
        if (_dragIsActive || IsDragBlocked) return;
        base.OnBeginDrag(args);
        _dragIsActive = true;
        _pointerId = args.PointerId;
        _onBeginDragCmd?.Execute(Unit.Default);
        if (Body is not { } body || args.Camera is not { } camera || !IsAlive(camera)) return;
        DragLaw.Begin(camera, args, body.Position, out _planeZ, out _originalScreenTargetPosition);
        _originalRigidbodyPos = body.Position;
    }

    public override void OnDrag(DragArgs args)
    {
        if (IsDragBlocked || !_dragIsActive || args.PointerId != _pointerId) return;
        if (Body is not { } body || args.Camera is not { } camera || !IsAlive(camera)) return;
        var v = DragLaw.Follow(camera, args.InputPos, _planeZ, _originalScreenTargetPosition, _originalRigidbodyPos, body.Position, ForceAmount, Gain);
        // Y and Z are zeroed, not kept, so a follow velocity of (3, 2, 0) becomes (3, 0, 0) and
        // vertical speed gained since the last call is dropped.
        body.Velocity = new Vector3(v.X, 0f, 0f);
    }

    public override void OnEndDrag(DragArgs args)
    {
        base.OnEndDrag(args);
        if (!IsDragBlocked && args.PointerId == _pointerId) _dragIsActive = false;
    }

    public override void DisableColliders() { }

    public override void EnableColliders() { }

    /// <summary>
    /// Keeps a body handed over through SetRigidbody before Awake.
    /// </summary>
    protected override void Awake() => _rigidbody ??= GetComponent<Rigidbody>();

    /// <summary>
    /// Each enable makes a new command, so subscribers from before a disable must subscribe again.
    /// </summary>
    protected override void OnEnable() => _onBeginDragCmd = new ReactiveCommand<Unit>();

    protected override void OnDisable()
    {
        _onBeginDragCmd?.Dispose();
        _onBeginDragCmd = null;
    }
}
