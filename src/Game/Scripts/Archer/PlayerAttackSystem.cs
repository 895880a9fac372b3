using Engine.Composition;
using Engine.Core;

namespace Archer;

/// <summary>
/// While enabled and not paused: a hero standing still turns to its target each frame and its attack ticks after
/// all frame updates; a moving or dead hero stops aiming.
/// </summary>
public sealed class PlayerAttackSystem : IPlayerAttackSystem, ITickable, ILateTickable
{
    private readonly IArcherMovementSystem _movementSystem;
    private readonly IPersistantPlayerProvider _playerProvider;
    private readonly IArcherPauseService _pauseService;
    private bool _isEnabled;

    public PlayerAttackSystem(IArcherMovementSystem movementSystem, IPersistantPlayerProvider playerProvider, IArcherPauseService pauseService)
    {
        _movementSystem = movementSystem ?? throw new ArgumentNullException(nameof(movementSystem));
        _playerProvider = playerProvider ?? throw new ArgumentNullException(nameof(playerProvider));
        _pauseService = pauseService ?? throw new ArgumentNullException(nameof(pauseService));
    }

    public bool IsEnabled => _isEnabled;

    public void Enable() => _isEnabled = true;

    public void Disable() => _isEnabled = false;

    public void Tick()
    {
        if (Standing() is { } player) player.RotateComponent?.Rotate();
    }

    public void LateTick()
    {
        if (Standing() is { } player) player.AttackComponent?.AttackTick();
    }

    private ArcherPlayer? Standing()
    {
        if (!_isEnabled || _pauseService.IsPaused) return null;
        var player = _playerProvider.Player;
        if (!EngineObject.IsAlive(player)) return null;
        if (!_movementSystem.IsPlayerMoving && !player!.IsDead) return player;
        player!.AttackComponent?.Stop();
        return null;
    }
}
