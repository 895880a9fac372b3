using System.Numerics;
using Engine.Core;
using Engine.Messaging;
using Engine.Physics;
using Engine.Rendering;
using Game._Character;
using Game.CombatSystem;

namespace Game.Draggable;

/// <summary>
/// Drags one bone of a ragdoll character: the body goes limp and is pulled toward the finger; or, when the character
/// holds a gun and the finger moves sideways from its body, the drag aims that gun with the hand and fires it once
/// the finger is far enough away. Each bone makes one at set-up and forwards its drag calls to it.
/// </summary>
public sealed class CharacterDrag : IHoldDraggable, IClickDraggable, IDisposable
{
    /// <summary>Pixels the finger must move before the gesture is decided (when the hand holds something).</summary>
    public const float GestureThreshold = 1f;

    /// <summary>Degrees from the character's up beyond which a drag of an armed character aims.</summary>
    public const float AimAngle = 30f;

    /// <summary>Aim distance from the point above the body beyond which the gun fires.</summary>
    public const float FireDistance = 2f;

    /// <summary>Most drag gain (kilograms of summed part mass).</summary>
    public const float MaxMass = 20f;

    /// <summary>Velocity kept per step by every part while the body is dragged.</summary>
    public const float Damping = 0.96f;

    /// <summary>
    /// Fastest pull of the dragged part (m/s): a finger far ahead of a heavy body would otherwise fling it faster than
    /// a physics step can stop it at the ground.
    /// </summary>
    public const float MaxPullSpeed = 20f;

    /// <summary>Seconds of the puppet weight blend at the start and end of a body drag.</summary>
    public const float WeightBlend = 0.35f;

    /// <summary>Height above the carried pelvis, and reach below it, of the ray that finds its ground at the drop.</summary>
    private const float GroundProbeLift = 0.5f, GroundProbeLength = 60f;

    private readonly Character _character;
    private readonly Rigidbody? _rigidbody;
    private readonly Transform _transform;
    private readonly IPublisher<TipEvent>? _onDragEvent;
    private readonly CharacterPart _characterPart;
    private float _selectionDistance;
    private float _planeZ;
    private RangeWeapon? _rangeWeapon;
    private bool _dragIsActive;
    private int _pointerId;
    private bool _isAiming;
    private Vector2 _beginDragPoint;
    private bool _wasStarted;
    private float _mass;

    public CharacterDrag(Character character, Rigidbody? rigidbody, Transform transform, IPublisher<TipEvent>? onDragEvent, CharacterPart characterPart)
    {
        _character = character ?? throw new ArgumentNullException(nameof(character));
        _rigidbody = rigidbody;
        _transform = transform ?? throw new ArgumentNullException(nameof(transform));
        _onDragEvent = onDragEvent;
        _characterPart = characterPart ?? throw new ArgumentNullException(nameof(characterPart));
    }

    public GameObject? DraggedObject => EngineObject.IsAlive(_transform) ? _transform.GameObject : null;

    /// <summary>A drag is in progress.</summary>
    public bool IsActive => _dragIsActive;

    /// <summary>The gesture has been decided (body drag or aim).</summary>
    public bool WasStarted => _wasStarted;

    /// <summary>The drag aims the held gun instead of moving the body.</summary>
    public bool IsAiming => _isAiming;

    public void OnPointerDown(DragArgs args) { }

    public void OnPointerUp(DragArgs args) { }

    public void OnBeginDrag(DragArgs args)
    {
        if (_dragIsActive || _character.IsFrozen || args.Camera is not { } camera) return;
        _dragIsActive = true;
        _pointerId = args.PointerId;
        _beginDragPoint = args.InputPos;
        var point = args.RaycastHit.Collider is null ? _transform.Position : args.RaycastHit.Point;
        _selectionDistance = Vector3.Distance(camera.Transform.Position, point);
        _planeZ = point.Z;
    }

    public void OnDrag(DragArgs args)
    {
        if (!_dragIsActive || args.PointerId != _pointerId || _character.IsFrozen || _characterPart.Block || args.Camera is not { } camera) return;
        if (!_wasStarted)
        {
            var hand = _character.PropHandler;
            bool handEmpty = hand is null || !hand.IsPickedUp;
            if (!handEmpty && Vector2.Distance(args.InputPos, _beginDragPoint) <= GestureThreshold) return;
            DecideGesture(args.InputPos, hand);
            Initialise(hand);
            _wasStarted = true;
            return;
        }
        var target = FingerPoint(camera, args.InputPos);
        if (_isAiming) Aim(target, args.PointerId);
        else MoveBody(target);
    }

    public void OnEndDrag(DragArgs args)
    {
        if (!_dragIsActive || args.PointerId != _pointerId || _character.IsFrozen) return;
        _character.SetCarried(false);
        if (_wasStarted)
        {
            if (_isAiming)
            {
                StopGun();
                _character.PropHandler?.EndAim();
            }
            else if (!_characterPart.Block)
            {
                if (!_character.CollidersEnabled) GroundCarriedSkeleton();
                _character.SetPuppetState(Engine.Puppets.PuppetState.Puppet);
                _character.SetPuppetWeight(1, 1, true, WeightBlend);
            }
        }
        _dragIsActive = false;
        _wasStarted = false;
        _isAiming = false;
    }

    /// <summary>An aimed gun stops shooting and hides its fill line.</summary>
    public void Dispose() => StopGun();

    /// <summary>
    /// Where the finger's ray meets the play plane (the picked point's depth), so the bone stays under the finger
    /// wherever it moves on the screen; a ray along the plane falls back to the pick distance.
    /// </summary>
    private Vector3 FingerPoint(Camera camera, Vector2 inputPos)
    {
        var ray = camera.ScreenPointToRay(inputPos);
        if (MathF.Abs(ray.Direction.Z) < 1e-4f) return ray.GetPoint(_selectionDistance);
        float t = (_planeZ - ray.Origin.Z) / ray.Direction.Z;
        return t > 0f ? ray.GetPoint(t) : ray.GetPoint(_selectionDistance);
    }

    private void DecideGesture(Vector2 inputPos, CharacterPropHandler? hand)
    {
        var moved = inputPos - _beginDragPoint;
        var up = _character.BodyRoot.Up;
        float angle = DragLaw.Angle(moved, new Vector2(up.X, up.Y));
        _isAiming = angle > AimAngle && hand is { IsPickedUp: true, HoldsAimableProp: true };
    }

    private void Initialise(CharacterPropHandler? hand)
    {
        if (_isAiming)
        {
            hand?.BeginAim();
            _rangeWeapon = hand?.AimedWeapon;
            return;
        }
        float mass = 0f;
        foreach (var part in _character.Parts)
            if (part?.Rigidbody is { } rb && EngineObject.IsAlive(rb)) mass += rb.Mass;
        _mass = MathF.Min(mass, MaxMass);
        _character.SetPuppetState(Engine.Puppets.PuppetState.Unpinned);
        _character.SetPuppetWeight(0, 0, true, WeightBlend);
    }

    private void MoveBody(Vector3 target)
    {
        if (_rigidbody is not { } body || !EngineObject.IsAlive(body) || body.IsKinematic) return;
        var g = Physics.Gravity;
        float dt = Time.FixedDeltaTime;
        if (!_character.CollidersEnabled)
        {
            // Carried out of the inventory: nothing to push against, so the whole body moves as one, in the pose it
            // has, the carried bone close under the finger (a limp body hanging from it would pull it back down).
            var carry = DragLaw.CarryToward(target - body.Position) - dt * g;
            foreach (var part in _character.Parts)
            {
                if (part?.Rigidbody is not { } rb || !EngineObject.IsAlive(rb) || rb.IsKinematic) continue;
                rb.Velocity = carry;
                rb.AngularVelocity = Vector3.Zero;
            }
            // Its animated skeleton (and the armour on it) goes along, from this first step on.
            _character.SetCarried(true);
            return;
        }
        foreach (var part in _character.Parts)
        {
            if (part?.Rigidbody is not { } rb || !EngineObject.IsAlive(rb) || rb.IsKinematic) continue;
            rb.Velocity *= Damping;
            rb.AngularVelocity *= Damping;
        }
        var p = body.Position;
        float m = _mass;
        var pull = new Vector3((target.X - p.X) * m - dt * m * g.X, (target.Y - p.Y) * m - dt * m * g.Y, -dt * m * g.Z);
        float speed = pull.Length();
        body.Velocity = speed > MaxPullSpeed ? pull * (MaxPullSpeed / speed) : pull;
    }

    /// <summary>
    /// Let go after a carry, the animated skeleton that was carried at the body's height stands again on the ground
    /// below it, and the body is pinned back onto it from there, as after any drag.
    /// </summary>
    private void GroundCarriedSkeleton()
    {
        if (_character.Puppet is not { } puppet || !EngineObject.IsAlive(puppet)) return;
        var root = puppet.TargetRoot;
        var p = root.Position;
        // From over the pelvis: the root itself hangs with the feet, perhaps into the floor.
        float from = MathF.Max(p.Y, puppet.Muscles[0].Transform.Position.Y) + GroundProbeLift;
        int layers = _character.PuppetBehaviour?.GroundLayers ?? Physics.DefaultRaycastLayers;
        if (Physics.Raycast(new Vector3(p.X, from, p.Z), -Vector3.UnitY, out var hit, GroundProbeLength, layers, QueryTriggerInteraction.Ignore))
            root.Position = new Vector3(p.X, hit.Point.Y, p.Z);
    }

    private void Aim(Vector3 target, int pointerId)
    {
        _character.PropHandler?.AimAt(target);
        if (_rangeWeapon is not { } gun || !EngineObject.IsAlive(gun)) return;
        float d = Vector3.Distance(_character.BodyRoot.Position + Vector3.UnitY, target);
        gun.SetFillLine(d * 0.5f);
        if (d > FireDistance && !gun.IsShooting)
        {
            gun.StartShooting();
            _onDragEvent?.Publish(new TipEvent(_transform, false, DragType.End, DragItemType.Aiming, pointerId));
        }
        else if (d < FireDistance && gun.IsShooting)
        {
            gun.StopShooting();
        }
    }

    private void StopGun()
    {
        if (_rangeWeapon is { } gun && EngineObject.IsAlive(gun))
        {
            gun.HideFillLine();
            gun.StopShooting();
        }
        _rangeWeapon = null;
    }
}
