using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Bunker;

/// <summary>
/// Walks the bunker character along its floor by the joystick, lets it fall, climbs ladders (up or down with the
/// stick), opens drop pits under it with the stick held down, and pushes loose bodies it walks into. It keeps to
/// the play plane and faces left or right, unless its combat holds the facing while it aims.
/// </summary>
public sealed class BunkerCharacterController : Behaviour, ITriggerEnterHandler, ITriggerExitHandler, IControllerColliderHitHandler
{
    public const float TurnThreshold = 0.1f;
    public const float ClimbThreshold = 0.5f;
    public const float SpeedPerLevel = 0.15f;

    private static readonly Vector3 FaceRight = new(0f, 90f, 0f);
    private static readonly Vector3 FaceLeft = new(0f, -90f, 0f);

    private readonly RaycastHit[] _ground = new RaycastHit[1];
    private Vector3 _targetVelocity;
    private Vector3 _direction;
    private bool _ladderNearby;
    private bool _isClimb;
    private Ladder? _closetLadder;
    private bool _lastSide = true;
    private bool _blockRotation;
    private float _speedBoost = 1f;

    public CharacterController? Controller { get; set; }

    public BunkerCharacterAnimator? CharAnimator { get; set; }

    public BunkerCharacterContext? Context { get; set; }

    /// <summary>Units per second.</summary>
    public float MoveSpeed { get; set; } = 3f;

    public bool IsClimbing => _isClimb;

    public bool LadderNearby => _ladderNearby;

    public Ladder? ClosestLadder => _closetLadder;

    /// <summary>True while facing +x.</summary>
    public bool LastSide => _lastSide;

    public bool RotationBlocked => _blockRotation;

    public float SpeedBoost => _speedBoost;

    /// <summary>The walk parameter sent to the animator at the last step.</summary>
    public float MoveBackwardValue { get; private set; }

    public void Move(Vector3 velocity)
    {
        _targetVelocity = velocity;
        _direction = velocity;
        if (MathF.Abs(velocity.X) > TurnThreshold) _lastSide = Vector3.Normalize(velocity).X >= 0f;
    }

    /// <summary>Faces along <paramref name="dir"/> and keeps that facing until <see cref="UnblockRotation"/>.</summary>
    public void BlockRotation(Vector3 dir)
    {
        _blockRotation = true;
        bool right = dir.LengthSquared() < 1e-10f || Vector3.Normalize(dir).X >= 0f;
        Transform.EulerAngles = right ? FaceRight : FaceLeft;
    }

    public void UnblockRotation() => _blockRotation = false;

    public void BoostUpdate() => _speedBoost = 1f + SpeedPerLevel * (Context?.UpgradeService?.SpeedLevel ?? 0);

    protected override void Start() => BoostUpdate();

    protected override void FixedUpdate()
    {
        if (Controller is not { Enabled: true } controller) return;
        float dt = Time.FixedDeltaTime;
        var t = Transform;
        CharAnimator?.SetMove(_targetVelocity.LengthSquared() >= 1e-10f);

        _targetVelocity.Y = !controller.IsGrounded && !_isClimb ? Physics.Gravity.Y / MoveSpeed : 0f;

        if (!_blockRotation) t.EulerAngles = _lastSide ? FaceRight : FaceLeft;

        MoveBackwardValue = Backward(_targetVelocity, t.Right, Context?.UpgradeService?.SpeedLevel ?? 0);
        CharAnimator?.SetMoveBackward(MoveBackwardValue);

        if (_ladderNearby && !_isClimb && _closetLadder is { } near && EngineObject.IsAlive(near)) TryMount(near);
        CharAnimator?.SetClimb(_isClimb);

        if (_isClimb && _closetLadder is { } ladder && EngineObject.IsAlive(ladder))
        {
            _targetVelocity.X = 0f;
            _targetVelocity.Y = _direction.Y;
            t.EulerAngles = FaceRight;
            float y = t.Position.Y;
            float ladderY = ladder.Transform.Position.Y;
            if ((_direction.Y > 0f && y > ladderY + ladder.UpperPoint.Y) || (_direction.Y < 0f && y < ladderY + ladder.DownPoint.Y))
                EndClimb(ladder);
        }

        _targetVelocity.Z = -t.Position.Z;
        controller.Move(_targetVelocity * dt * MoveSpeed * _speedBoost);

        if (_direction.Y < -ClimbThreshold) TryDrop(t.Position);
    }

    /// <summary>−1 walking away from the facing side; otherwise the walk's speed tier (level / 3).</summary>
    public static float Backward(Vector3 velocity, Vector3 right, int speedLevel)
    {
        if (velocity.LengthSquared() > 1e-10f && Vector3.Normalize(velocity).X * right.Z > 0f) return -1f;
        return speedLevel / 3;
    }

    private void TryMount(Ladder ladder)
    {
        var t = Transform;
        var p = t.Position;
        float ladderY = ladder.Transform.Position.Y;
        bool up = _direction.Y > ClimbThreshold && p.Y < ladderY + ladder.UpperPoint.Y;
        bool down = _direction.Y < -ClimbThreshold && p.Y > ladderY + ladder.DownPoint.Y;
        if (!up && !down) return;
        _isClimb = true;
        t.Position = new Vector3(ladder.Transform.Position.X, p.Y, p.Z);
        ladder.Disable();
    }

    private void EndClimb(Ladder ladder)
    {
        CharAnimator?.SetClimb(false);
        _isClimb = false;
        ladder.Enable();
    }

    private void TryDrop(Vector3 position)
    {
        if (Physics.RaycastNonAlloc(position + new Vector3(0f, 0.1f, 0f), -Vector3.UnitY, _ground, float.PositiveInfinity, Physics.AllLayers) == 0) return;
        var hit = _ground[0];
        _ground[0] = default;
        hit.Collider?.GetComponent<DropPit>()?.Drop();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<Ladder>() is not { } ladder) return;
        _ladderNearby = true;
        _closetLadder = ladder;
    }

    public void OnTriggerExit(Collider other)
    {
        if (!EngineObject.IsAlive(other) || other.GetComponentInParent<Ladder>() is null) return;
        // Leaving mid-climb gives the ladder's floor back, or the climber would leave a hole behind.
        if (_isClimb && _closetLadder is { } ladder && EngineObject.IsAlive(ladder)) ladder.Enable();
        _ladderNearby = false;
        _isClimb = false;
        _closetLadder = null;
    }

    public void OnControllerColliderHit(ControllerColliderHit hit)
    {
        if (hit.Rigidbody is not { IsKinematic: false } body) return;
        var d = hit.Transform.Position - Transform.Position;
        d.Y = 0f;
        if (d.LengthSquared() < 1e-10f) return;
        body.AddForceAtPosition(Vector3.Normalize(d) * MoveSpeed, Transform.Position, ForceMode.Impulse);
    }
}
