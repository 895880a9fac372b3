using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Draggable;

namespace Challenges;

/// <summary>
/// A drag handle on a body part of the thrown character: the part follows the finger by velocity, never further
/// right than the character's limit, at no more than its top speed. It is fed the finger on every physics step
/// (a held finger keeps the band stretched, it does not let the character spring back).
/// </summary>
public sealed class ChallengesCharDrag : Behaviour, IHoldDraggable
{
    /// <summary>The pull never carries a part further left than this x.</summary>
    public const float LeftLimit = -7f;

    private ThrowableCharacter? _character;
    private float _selectionDistance;
    private Vector3 _originalRigidbodyPos;
    private Vector3 _originalScreenTargetPosition;
    private bool _dragIsActive;
    private int _pointerId;
    private Vector3 _target;
    private float _maxDistance;

    /// <summary>Gain of the follow velocity.</summary>
    public float ForceAmount { get; set; } = 500f;

    public Rigidbody? Rigidbody { get; set; }

    public GameObject? DraggedObject => IsAlive(this) ? GameObject : null;

    public bool DragIsActive => _dragIsActive;

    public event Action? OnRelease;

    public void SetUp(Vector3 target, float maxDistance, ThrowableCharacter character)
    {
        _target = target;
        _maxDistance = maxDistance;
        _character = character;
    }

    public void OnBeginDrag(DragArgs args)
    {
        if (_dragIsActive || args.Camera is not { } camera) return;
        _character?.RaiseBegin();
        _dragIsActive = true;
        _pointerId = args.PointerId;
        var camPos = camera.Transform.Position;
        var picked = args.RaycastHit.Collider is not null ? args.RaycastHit.Point : Transform.Position;
        _selectionDistance = Vector3.Distance(camPos, picked);
        _originalScreenTargetPosition = camera.ScreenToWorldPoint(new Vector3(args.InputPos, _selectionDistance));
        _originalRigidbodyPos = Transform.Position;
    }

    public void OnDrag(DragArgs args)
    {
        if (!_dragIsActive || args.PointerId != _pointerId || args.Camera is not { } camera || Rigidbody is not { } body) return;
        var p = camera.ScreenToWorldPoint(new Vector3(args.InputPos, _selectionDistance));
        float x = Math.Clamp(p.X, LeftLimit, MathF.Max(LeftLimit, _target.X));
        var desired = _originalRigidbodyPos + new Vector3(x, p.Y, p.Z) - _originalScreenTargetPosition;
        var velocity = (desired - body.Position) * ForceAmount * Time.DeltaTime;
        if (velocity.LengthSquared() > _maxDistance * _maxDistance) velocity = Vector3.Normalize(velocity) * _maxDistance;
        body.Velocity = velocity;
    }

    public void OnEndDrag(DragArgs args)
    {
        if (!_dragIsActive || args.PointerId != _pointerId) return;
        OnRelease?.Invoke();
        _dragIsActive = false;
    }
}
