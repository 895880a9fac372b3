using Engine.Async;
using Engine.Composition;

namespace Fighting;

/// <summary>
/// The speaker head's special move on the jump button: a circular sound blast ("CircularSound") whose rings stun
/// at half length, standing; then back to idle and the special button counts down (1 s, then 5 s).
/// </summary>
public sealed class SpeakerCircularState : AbstractPlayerState
{
    public const string ClipName = "CircularSound";
    public const int CooldownDelayMs = 1000;
    public const int CooldownSeconds = 5;

    private StateMachine<AbstractPlayerState> _stateMachine = null!;
    private FightingMovementController _movement = null!;
    private FightingPlayerScope _scope = null!;
    private FightingPlayerAnimatorController _animator = null!;
    private Action? _onFinish;

    [Inject]
    public void Resolve(StateMachine<AbstractPlayerState> stateMachine, FightingMovementController movement, FightingPlayerScope scope, FightingPlayerAnimatorController animator)
    {
        _stateMachine = stateMachine;
        _movement = movement;
        _scope = scope;
        _animator = animator;
    }

    public override void Init() => _onFinish = Finish;

    public override void OnEnter()
    {
        _animator.SetTrigger(PlayerAnimatorHashes.JumpTrigger);
        _scope.SecondParticle?.Play();
        _animator.AddClipHandler(ClipName, _onFinish!);
        _scope.UInputController?.LockSpecial();
        if (_scope.SoundWavesClip is { } clip) _scope.AudioService?.PlayOneShot(clip, _scope.Transform.Position, 1f);
        _scope.MeleeDamageHandler.FastStun(true);
    }

    public override void MoveInput(float x, float y) => _movement.Stop();

    private void Finish()
    {
        _animator.RemoveClipHandler(ClipName, _onFinish!);
        _stateMachine.ChangeState<PlayerIdleState>();
        _scope.UInputController?.SpecialTimer(CooldownDelayMs, CooldownSeconds);
    }
}
