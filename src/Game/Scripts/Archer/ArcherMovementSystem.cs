/*
 * Drives the hero's move component from the input axis once per tick. The hero is looked up anew
 * each time, so a replaced hero needs no rewiring and a missing one just skips the tick. Enable
 * and Disable only set a flag that the next Tick reads; it starts false, so nobody walks until
 * Enable is called.
 */
using System.Numerics;
using Engine.Composition;
using Engine.Core;

namespace Archer;

/// <summary>
/// Each frame: the stick's direction at full speed (any deflection walks as fast as a full one) times the hero's
/// runtime speed; a disabled system, a dead hero or the pause stop it.
/// </summary>
public sealed class ArcherMovementSystem : IArcherMovementSystem, ITickable
{
    private readonly IPersistantPlayerProvider _persistantPlayer;
    private readonly IArcherInputController _inputController;
    private readonly IArcherRuntimeDataProvider _dataProvider;
    private readonly IArcherPauseService _pauseService;
    private bool _isPlayerMoving;
    private bool _isEnabled;

    public ArcherMovementSystem(IPersistantPlayerProvider persistantPlayer, IArcherInputController inputController, IArcherRuntimeDataProvider dataProvider,
        IArcherPauseService pauseService)
    {
        _persistantPlayer = persistantPlayer ?? throw new ArgumentNullException(nameof(persistantPlayer));
        _inputController = inputController ?? throw new ArgumentNullException(nameof(inputController));
        _dataProvider = dataProvider ?? throw new ArgumentNullException(nameof(dataProvider));
        _pauseService = pauseService ?? throw new ArgumentNullException(nameof(pauseService));
    }

    public bool IsPlayerMoving => _isPlayerMoving;

    public bool IsEnabled => _isEnabled;

    public void Enable() => _isEnabled = true;

    public void Disable() => _isEnabled = false;

    public void Tick()
    {
        var player = _persistantPlayer.Player;
        if (!EngineObject.IsAlive(player) || player!.MoveComponent is not { } move) return;
        if (!_isEnabled || player.IsDead || _pauseService.IsPaused)
        {
            move.Stop();
            return;
        }
        var axis = _inputController.Axis;
        // Normalizing a zero vector would give NaN, so a near-zero axis becomes zero. An axis of
        // (0.3, 0.4) has length 0.5 and becomes (0.6, 0.8), of length 1.
        var d = axis.Length() <= 0.00001f ? Vector2.Zero : Vector2.Normalize(axis);
        _isPlayerMoving = d.LengthSquared() > float.Epsilon;
        if (d.LengthSquared() < 1e-10f)
        {
            move.Stop();
            return;
        }
        // Speed is per second: speed 5 in a 0.02 s frame gives a step of 0.1. The stick's Y maps
        // to world Z.
        float step = _dataProvider.RuntimeData.Speed * Time.DeltaTime;
        move.Move(new Vector3(d.X * step, 0f, d.Y * step));
    }
}
