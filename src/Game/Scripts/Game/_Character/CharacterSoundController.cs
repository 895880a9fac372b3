using Engine.Audio;
using Engine.Core;
using Services;

namespace Game._Character;

/// <summary>
/// A character's voice and body sounds: hit sounds by material (pitched 0.8..1.2), the death cry, the sound of a
/// limb coming off, the catching of fire and the hurt of a stab, each played at the body through the audio service.
/// </summary>
public class CharacterSoundController : Behaviour
{
    private Character? _character;
    private IAudioService? _audioService;

    public List<AudioClip> HitClips { get; set; } = new();

    public AudioClip? MetalHitClip { get; set; }

    public List<AudioClip> CustomHitClips { get; set; } = new();

    /// <summary>Death cries (one at random per death).</summary>
    public List<AudioClip> DeathClips { get; set; } = new();

    public List<AudioClip> DisconnectClips { get; set; } = new();

    public List<AudioClip> BurnStartClips { get; set; } = new();

    public AudioClip? StabHurtClip { get; set; }

    public float HitVolume { get; set; } = 0.8f;

    public float BurnVolume { get; set; } = 0.8f;

    public float BurnDiedVolume { get; set; } = 1f;

    public void Construct(IAudioService audioService) => _audioService = audioService;

    private Character? Owner => _character is { } c && IsAlive(c) ? c : _character = GetComponent<Character>();

    private System.Numerics.Vector3 At => Owner?.BodyRoot.Position ?? Transform.Position;

    /// <summary>A random hit clip of the material's list, pitched at random between 0.8 and 1.2.</summary>
    public virtual void PlayHit(PartMaterial material)
    {
        var clip = material switch
        {
            PartMaterial.Metal => MetalHitClip,
            PartMaterial.Custom => Pick(CustomHitClips),
            _ => Pick(HitClips),
        };
        if (clip is null || _audioService is null) return;
        _audioService.PlayOneShot(clip, At, HitVolume, GameRandom.Range(0.8f, 1.2f));
    }

    /// <summary>A random death cry.</summary>
    public virtual void PlayBurn() => Play(Pick(DeathClips), BurnDiedVolume);

    public void PlayOnDisconnect() => Play(Pick(DisconnectClips), 1f);

    public void PlayStartBurn() => Play(Pick(BurnStartClips), BurnDiedVolume);

    public void PlayHurt() => Play(StabHurtClip, BurnVolume);

    private void Play(AudioClip? clip, float volume)
    {
        if (clip is not null) _audioService?.PlayOneShot(clip, At, volume);
    }

    private static AudioClip? Pick(List<AudioClip> clips) => clips.Count == 0 ? null : clips[GameRandom.Range(0, clips.Count)];

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _character = null;
        _audioService = null;
    }

}
