using System.Numerics;
using Engine.Audio;
using Engine.Composition;
using Engine.Tweening;
using Game.Services;

namespace Fighting;

/// <summary>
/// The TV head's heavy attack: standing, its screen sends sound waves that stun what stands ahead every frame for
/// its duration, the head turned towards them; then back to idle with the head turning home. Jump leaves for the
/// teleport at any time.
/// </summary>
public sealed class PlayerScreenAttackState : AbstractPlayerState
{
    public const float HeadReturnSeconds = 0.3f;

    private StateMachine<AbstractPlayerState> _stateMachine = null!;
    private FightingMovementController _movement = null!;
    private FightingDamageAcceptor _damageAcceptor = null!;
    private FightingPlayerScope _scope = null!;
    private float _delay;
    private Quaternion _defaultHeadRotation = Quaternion.Identity;
    private AudioSource? _audioSource;

    public PlayerScreenAttackState(float duration = 3f)
    {
        Duration = duration;
        _delay = duration;
    }

    /// <summary>Seconds of updates the attack lasts.</summary>
    public float Duration { get; }

    /// <summary>Seconds left.</summary>
    public float Delay => _delay;

    [Inject]
    public void Resolve(StateMachine<AbstractPlayerState> stateMachine, FightingMovementController movement, FightingDamageAcceptor damageAcceptor, FightingPlayerScope scope)
    {
        _stateMachine = stateMachine;
        _movement = movement;
        _damageAcceptor = damageAcceptor;
        _scope = scope;
    }

    public override void Init()
    {
        if (_scope.HeadTransform is { } head) _defaultHeadRotation = head.LocalRotation;
    }

    public override void OnEnter()
    {
        _scope.SoundWaves?.Play();
        _movement.Stop();
        _delay = Duration;
        if (_scope.SoundWavesClip is { } clip && _scope.AudioService is { } audio)
        {
            _audioSource = audio.Play(clip, _scope.Transform.Position, 1f);
            _audioSource.Loop = true;
        }
    }

    public override void OnExit()
    {
        if (_audioSource is null) return;
        _scope.AudioService?.Release(_audioSource);
        _audioSource = null;
    }

    public override void Update(float deltaTime)
    {
        _delay -= deltaTime;
        _scope.MeleeDamageHandler.TryStunForward();
        if (_delay >= 0f) return;
        _stateMachine.ChangeState<PlayerIdleState>();
        _scope.SoundWaves?.Stop();
        if (_scope.HeadTransform is { } head) head.DoLocalRotateQuaternion(_defaultHeadRotation, HeadReturnSeconds).SetLink(head.GameObject);
    }

    public override void DoJump() => _stateMachine.ChangeState<PlayerJumpState>();

    public override void AcceptDamage(DamageArgs args)
    {
        if (!_damageAcceptor.AcceptDamage(args)) return;
        _scope.SoundWaves?.Stop();
        _stateMachine.ChangeState<PlayerDeathState>();
    }
}
