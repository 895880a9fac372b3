using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Fighting;
using R3;

namespace HideNSeek;

/// <summary>
/// Walks the player by the stick on his character controller, with a constant push down to keep him on the
/// ground, while his visible body hops along; the speed follows the speed upgrade.
/// </summary>
public sealed class HideNSeekMovementController : IStartable, IFixedTickable, IDisposable
{
    /// <summary>The body hops again whenever it is below this height while walking.</summary>
    public const float HopHeight = 0.6f;

    private readonly HideNSeekPlayerScope _scope;
    private readonly IInputController _inputController;
    private Vector3 _currDir;
    private Vector3 _grav;
    private float _speedBoost = 1f;
    private IDisposable? _disposable;

    public HideNSeekMovementController(HideNSeekPlayerScope scope, IInputController inputController)
    {
        _scope = scope ?? throw new ArgumentNullException(nameof(scope));
        _inputController = inputController ?? throw new ArgumentNullException(nameof(inputController));
    }

    /// <summary>The walking velocity the stick asks for now.</summary>
    public Vector3 WalkVelocity => _currDir;

    /// <summary>The velocity of the body's hop.</summary>
    public Vector3 HopVelocity => _grav;

    public void Start()
    {
        _inputController.OnJoystickInput += OnJoystick;
        _disposable = _scope.BoostService?.OnUpgraded.Subscribe(this, static (_, self) => self.Upgrage());
        Upgrage();
    }

    public void Upgrage() => _speedBoost = _scope.BoostService?.GetBoost(HideNSeekPlayerScope.SpeedUpgrade) ?? 1f;

    public void DoMove(float x, float y)
    {
        float s = _scope.Speed * _speedBoost;
        _currDir = new Vector3(s * x, 0f, s * y);
        if (MathF.Abs(x) + MathF.Abs(y) >= 0.01f && _scope.BodyModel is { } body)
            body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(_currDir.X, _currDir.Z));
    }

    public void Stop() => _currDir = Vector3.Zero;

    public void FixedTick()
    {
        float dt = Time.FixedDeltaTime;
        if (_scope.BodyModel is { } body)
        {
            float height = body.Position.Y;
            if (height < HopHeight && _currDir.LengthSquared() > 0.0001f) _grav = _grav with { Y = _scope.JumpPower };
            else if (height > HopHeight) _grav += Engine.Physics.Physics.Gravity * dt;
            else _grav = Vector3.Zero;
            body.Position += _grav * dt;
        }
        _scope.CharacterController?.Move((_currDir - Vector3.UnitY) * dt);
    }

    public void Dispose()
    {
        _inputController.OnJoystickInput -= OnJoystick;
        _disposable?.Dispose();
    }

    private void OnJoystick(float x, float y) => _scope.StateMachine?.CurrentState?.MoveInput(x, y);
}
