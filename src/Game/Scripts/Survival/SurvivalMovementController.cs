using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Fighting;
using Utils;

namespace Survival;

/// <summary>
/// Walks the titan: the stick's input goes to the current state, the state sets the move, and every physics step
/// the capsule mover carries the titan by it, with a constant fall of one unit per second that keeps it on the floor.
/// </summary>
public sealed class SurvivalMovementController : IStartable, IFixedTickable, IDisposable
{
    /// <summary>Input below this sum of both axes sets the move without turning the body.</summary>
    public const float TurnThreshold = 0.01f;

    private static readonly Vector3 Fall = new(0f, 1f, 0f);

    private readonly SurvivalPlayerScope _scope;
    private readonly IInputController _inputController;
    private Vector3 _currDir;

    public SurvivalMovementController(SurvivalPlayerScope scope, IInputController inputController)
    {
        _scope = scope ?? throw new ArgumentNullException(nameof(scope));
        _inputController = inputController ?? throw new ArgumentNullException(nameof(inputController));
    }

    /// <summary>The move, units per second.</summary>
    public Vector3 CurrentDirection => _currDir;

    public void Start() => _inputController.OnJoystickInput += OnInput;

    public void Dispose() => _inputController.OnJoystickInput -= OnInput;

    public void DoMove(float x, float y)
    {
        if (_scope.PauseService.PauseStatus) return;
        _currDir = new Vector3(x, 0f, y) * (_scope.Speed * _scope.SpeedMultiplier);
        if (MathF.Abs(x) + MathF.Abs(y) >= TurnThreshold && _scope.BodyModel is { } body) body.Rotation = Rotations.LookRotation(_currDir);
    }

    public void FixedTick()
    {
        bool paused = _scope.PauseService.PauseStatus;
        _scope.AnimationController.SetBool(AHash.IsMoving, !paused && _currDir.LengthSquared() > 0.0001f);
        if (paused) return;
        var motion = (_currDir - Fall) * Time.FixedDeltaTime;
        if (_scope.CharacterController is { } mover) mover.Move(motion);
        else _scope.Transform.Position += new Vector3(motion.X, 0f, motion.Z);
    }

    private void OnInput(float horizontal, float vertical)
    {
        if (_scope.PauseService.PauseStatus) return;
        _scope.StateMachine.CurrentState?.MoveInput(horizontal, vertical);
    }
}
