using Engine.Audio;
using Engine.Core;
using Services;

namespace Game._Character;

/// <summary>A voice line at the end of an attack, at most once every <see cref="DelayTime"/> seconds of game time.</summary>
public sealed class SoundOnAttackMiddleware : BaseAttackMiddleware
{
    private IAudioService? _audioService;
    private float _lastTime;

    public AudioClip? AudioClip { get; set; }

    public float DelayTime { get; set; } = 10f;

    public void Construct(IAudioService audioService) => _audioService = audioService;

    public override void Init() { }

    public override void OnAttackEnter(IMonsterAttackBase? currentAttack) { }

    public override void OnAttackExit(IMonsterAttackBase currentAttack)
    {
        float now = Time.ElapsedTime;
        if (now - _lastTime < DelayTime) return;
        if (AudioClip is { } clip) _audioService?.PlayOneShot(clip, currentAttack.Owner.MainTransform.Position, 1f);
        _lastTime = now;
    }
}
