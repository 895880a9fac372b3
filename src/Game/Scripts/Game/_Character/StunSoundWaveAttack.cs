using Engine.Async;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Fighting;

namespace Game._Character;

/// <summary>
/// The sound wave: from its melee event to its end a wave from the head follows the target; every particle that
/// touches something stunnable stuns it by sound, except the wielder's own body. The particles already flying keep
/// stunning after the attack ends.
/// </summary>
public sealed class StunSoundWaveAttack : AnimationAttack
{
    private readonly SoundWaveAttackData _data;
    private AudioSource? _sound;

    public StunSoundWaveAttack(SoundWaveAttackData data, Character character) : base(character, data)
    {
        _data = data;
        if (data.Prefab is not { } template) return;
        var wave = template.Instantiate(HeadBones.Of(character));
        Relay = wave.GetComponentInChildren<ParticleCollideEventHandler>()
                ?? throw new InvalidOperationException($"The sound wave \"{template.Name}\" relays no particle hits.");
        Wave = Relay.GameObject.GetComponent<ParticleSystem>();
        Relay.OnParticleCollide += OnParticleHit;
    }

    /// <summary>The wave's particles; none without a template.</summary>
    public ParticleSystem? Wave { get; }

    public ParticleCollideEventHandler? Relay { get; }

    public bool IsEnabled { get; private set; }

    public override void OnAnimEvent(MeleeEventObject args)
    {
        if (IsEnabled) return;   // one wave per swing
        if (Wave is { } wave && EngineObject.IsAlive(wave)) wave.Play();
        IsEnabled = true;
        if (_data.OnAttack is { } clip && Character.AudioService is { } audio)
            _sound = audio.Play(clip, Wave?.Transform.Position ?? Character.MainTransform.Position, 1f);
        Looking().Forget();
    }

    private async Task Looking()
    {
        var target = BTreeTarget.Transform;
        var look = BTreeTarget.Target?.LookAtPoint;
        var token = Character.Token;
        try
        {
            while (IsEnabled && EngineObject.IsAlive(Character) && EngineObject.IsAlive(target) && EngineObject.IsAlive(look))
            {
                if (Wave is { } wave && EngineObject.IsAlive(wave)) wave.Transform.LookAt(look!.Position);
                await GameTask.NextFrame(cancellationToken: token);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private void OnParticleHit(GameObject hit) => Game.Spider.FlashPass.StunBySound(hit, Character, _data.StunDuration);

    protected override void OnEnd()
    {
        base.OnEnd();
        if (Wave is { } wave && EngineObject.IsAlive(wave)) wave.Stop();
        if (_sound is { } sound) Character.AudioService?.Release(sound);
        _sound = null;
        IsEnabled = false;
    }
}
