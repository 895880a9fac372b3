using Engine.Async;
using Engine.Audio;
using Engine.Core;
using Engine.Tweening;
using Fighting;
using Game._Character;
using Game.Services;

namespace Game.Spider;

/// <summary>
/// The sound wave: the body turns to the target while the clip plays; at its melee key the waves start and stun
/// whatever they touch, except the spider itself. A wave still flying after the attack stuns all the same.
/// </summary>
public sealed class ScientistSoundAttack : AbstractAnimationAttack<SpiderBase>
{
    /// <summary>Seconds of the body aim's fade in and out.</summary>
    public const float FadeSeconds = 0.45f;

    private readonly ScientistSoundAttackData _data;
    private Tween? _fadeIn;
    private Tween? _fadeOut;

    public ScientistSoundAttack(ScientistSpider owner, ScientistSoundAttackData data) : base(owner, data)
    {
        Scientist = owner;
        _data = data;
        Waves = owner.SoundWaveFX ?? throw new InvalidOperationException($"{owner.Name} has no sound-wave particles.");
        Waves.OnParticleCollide += OnWaveHit;
    }

    public ScientistSpider Scientist { get; }

    public ParticleCollideEventHandler Waves { get; }

    protected override void OnAttack(ref BTreeTarget target)
    {
        base.OnAttack(ref target);
        _fadeOut?.Kill();
        if (Scientist.AimRigBody is { } rig && EngineObject.IsAlive(rig))
            _fadeIn = Tweens.Float(rig.Weight, 1f, FadeSeconds, w => rig.Weight = w).SetLink(Scientist.GameObject);
        Follow(target).Forget();
    }

    public override void OnAnimEvent(MeleeEventObject args)
    {
        if (Waves.ParticleSystem is not { } waves || !EngineObject.IsAlive(waves)) return;
        waves.Play();
        if (AttackData.OnAttack is { } clip) Scientist.AudioService?.PlayOneShot(clip, waves.Transform.Position, 1f);
    }

    protected override void OnEnd()
    {
        if (Waves.ParticleSystem is { } waves && EngineObject.IsAlive(waves)) waves.Stop();
        _fadeIn?.Kill();
        if (Scientist.AimRigBody is { } rig && EngineObject.IsAlive(rig))
            _fadeOut = Tweens.Float(rig.Weight, 0f, FadeSeconds, w => rig.Weight = w).SetLink(Scientist.GameObject);
    }

    private void OnWaveHit(GameObject hit) => FlashPass.StunBySound(hit, Scientist, _data.StunPower);

    /// <summary>Each frame of the attack the body's aim target sits on the target.</summary>
    private async Task Follow(BTreeTarget target)
    {
        var token = Scientist.DestroyCancellationToken;
        try
        {
            while (!Scientist.IsDestroyed && InAttack && EngineObject.IsAlive(target.Transform))
            {
                if (Scientist.BodyAimTarget is { } aim && EngineObject.IsAlive(aim) && target.Target is { } t) aim.Position = t.LookAtPoint.Position;
                await GameTask.NextFrame(cancellationToken: token);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }
}
