using System.Numerics;
using Engine.Async;
using Engine.Core;
using Engine.Physics;

namespace Fighting;

/// <summary>
/// Moves the fighter: the stick reaches the current state, every physics step integrates gravity and the walking
/// direction the states set through the character controller, turns the body to the walking side and reports
/// landings; and the TV head's teleport to a free spot around the fighter.
/// </summary>
public sealed class FightingMovementController : Behaviour
{
    public const float Gravity = -9.8f;
    public const float SpeedPerLevel = 0.4f;
    public const int TeleportSearchAttempts = 100;
    public const int TeleportGlideFrames = 30;

    private static readonly Collider[] EnemyBuffer = new Collider[20];
    private static readonly RaycastHit[] PathBuffer = new RaycastHit[20];

    private FightingPlayerScope? _scope;
    private float _gravityVelocity;
    private float _xDir;
    private float _yDir;
    private bool _prevGrounded;
    private int _enemyLayer;
    private bool _isTeleporting;
    private Vector3 _velocity;
    private float _speedBoost;
    private IBoostService? _boostService;
    private IInputController? _input;

    public CharacterController? CharacterController { get; set; }

    public float MoveSpeed { get; set; } = 4f;

    public float JumpPower { get; set; } = 6f;

    public Transform? BodyModel { get; set; }

    public Transform? FeetTransform { get; set; }

    public LayerMask FloorLayerMask { get; set; } = LayerMask.GetMask("Default", "Environment");

    /// <summary>The physics step runs (the air state switches it off before take-off).</summary>
    public bool IsEnabled { get; set; } = true;

    public bool IsGrounded => CharacterController?.IsGrounded ?? false;

    public Vector3 Velocity => _velocity;

    public bool IsTeleporting => _isTeleporting;

    /// <summary>The walking direction set by the states: stick x walks along the root's forward, stick y along its left.</summary>
    public float XDir { get => _xDir; set => _xDir = value; }

    public float YDir { get => _yDir; set => _yDir = value; }

    public float GravityVelocity { get => _gravityVelocity; set => _gravityVelocity = value; }

    public float CurrentSpeed => MoveSpeed + _speedBoost;

    public void Construct(FightingPlayerScope scope) => _scope = scope;

    public void DoMove(float x, float y)
    {
        _xDir = x;
        _yDir = y;
    }

    public void Stop() => DoMove(0f, 0f);

    public void DoJump() => _gravityVelocity = JumpPower;

    public void UpdateLevels() => _speedBoost = (_boostService?.SpeedLevel ?? 0) * SpeedPerLevel;

    /// <summary>
    /// Hides the body, searches a free spot 5 to 10 units away, glides there over 30 frames and shows the body again:
    /// <paramref name="finishTeleport"/> on arrival, <paramref name="callback"/> at the end. Ignored while one runs.
    /// </summary>
    public void DoTeleport(Action callback, Action finishTeleport)
    {
        if (_isTeleporting) return;
        _isTeleporting = true;
        BodyModel?.GameObject.SetActive(false);
        _scope?.HpBarElement?.GameObject.SetActive(false);
        _scope?.SecondParticle?.Play();
        Teleport(callback, finishTeleport, DestroyCancellationToken).Forget();
    }

    protected override void Start()
    {
        _enemyLayer = LayerMask.GetMask("Enemy");
        _input = _scope?.InputController;
        if (_input is not null)
        {
            _input.OnJoystickInput += OnJoystick;
            _input.OnJumpButton += OnJump;
        }
        _prevGrounded = IsGrounded;
        _boostService = _scope?.BoostService;
        if (_boostService is not null) _boostService.OnLevelsChange += UpdateLevels;
        UpdateLevels();
    }

    protected override void OnDestroy()
    {
        if (_input is not null)
        {
            _input.OnJoystickInput -= OnJoystick;
            _input.OnJumpButton -= OnJump;
        }
        if (_boostService is not null) _boostService.OnLevelsChange -= UpdateLevels;
    }

    protected override void FixedUpdate()
    {
        if (!IsEnabled || CharacterController is not { } controller) return;
        float dt = Time.FixedDeltaTime;
        _gravityVelocity += dt * Gravity;
        if (controller.IsGrounded && _gravityVelocity < 0f) _gravityVelocity = 0f;
        var f = Transform.Forward;
        var r = Transform.Right;
        _velocity = (f * _xDir - r * _yDir) * CurrentSpeed + Vector3.UnitY * _gravityVelocity;
        controller.Move(_velocity * dt);
        if (MathF.Abs(_xDir) > 0.01f && BodyModel is { } body)
            body.Rotation = Rotations.FromToRotation(-Vector3.UnitZ, new Vector3(-_xDir, 0f, 0f));

        bool grounded = controller.IsGrounded;
        if (grounded == _prevGrounded) return;
        _prevGrounded = grounded;
        if (grounded) _scope?.StateMachine?.CurrentState?.Grounded();
    }

    private void OnJoystick(float x, float y) => _scope?.StateMachine?.CurrentState?.MoveInput(x, y);

    private void OnJump() => _scope?.StateMachine?.CurrentState?.DoJump();

    private async Task Teleport(Action callback, Action finishTeleport, CancellationToken token)
    {
        try
        {
            var offset = await FindSpot(token);
            await GameTask.Delay(500, cancellationToken: token);
            _scope?.SecondParticle?.Stop();
            for (int i = 0; i < TeleportGlideFrames; i++)
            {
                await GameTask.NextFrame(cancellationToken: token);
                CharacterController?.Move(offset / TeleportGlideFrames);
            }
            _scope?.SecondParticle?.Play();
            finishTeleport();
            await GameTask.Delay(500, cancellationToken: token);
            BodyModel?.GameObject.SetActive(true);
            _scope?.HpBarElement?.GameObject.SetActive(true);
            _isTeleporting = false;
            callback();
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
    }

    /// <summary>One attempt a frame: a horizontal offset of 5 to 10 units whose landing box holds no enemy and whose path is clear.</summary>
    private async Task<Vector3> FindSpot(CancellationToken token)
    {
        for (int attempt = 0; attempt < TeleportSearchAttempts; attempt++)
        {
            await GameTask.NextFrame(cancellationToken: token);
            var d = GameRandom.InsideUnitSphere;
            d.Y = 0f;
            d = d.Length() > 0.00001f ? Vector3.Normalize(d) : Vector3.Zero;
            var offset = d * GameRandom.Range(5f, 10f);
            var position = Transform.Position;
            if (Physics.OverlapBoxNonAlloc(position + offset, Vector3.One, EnemyBuffer, Quaternion.Identity, _enemyLayer) > 0) continue;
            if (d == Vector3.Zero) continue;
            if (Physics.RaycastNonAlloc(position + new Vector3(0f, 0.2f, 0f), d, PathBuffer, 10f) > 0) continue;
            return offset;
        }
        return Vector3.Zero;
    }
}
