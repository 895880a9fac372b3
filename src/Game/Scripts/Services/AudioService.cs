using System.Numerics;
using Engine.Async;
using Engine.Audio;
using Engine.Composition;
using Game.Factories;
using R3;

namespace Services;

/// <summary>
/// Sound effects of one scene scope through the pooled sources, routed to the mixer's "Sounds" group. A one-shot
/// clip is not started again within 4 frames, so a burst of hits is heard once; the mixer's "Pitch" follows the
/// time scale so slow motion is heard. One-shot sources go back to the pool once the clip has played in scaled
/// time (a paused game keeps them); a scope ended during that wait leaves them to end with the scene.
/// </summary>
public sealed class AudioService : IAudioService, IInitializable, IDisposable
{
    private const int GuardFrames = 4;
    private const string PitchParameter = "Pitch";
    private const string SoundsGroup = "Sounds";

    private readonly IAudioFactory _audioFactory;
    private readonly AudioMixer _mixer;
    private readonly ITimeScaleService _timeScaleService;
    private readonly AudioMixerGroup? _mixerGroup;
    private readonly HashSet<AudioClip> _activeClips = new(10);
    private bool _muted;
    private IDisposable? _disposable;
    private bool _disposed;

    public AudioService(IAudioFactory audioFactory, AudioMixer mixer, ITimeScaleService timeScaleService)
    {
        _audioFactory = audioFactory ?? throw new ArgumentNullException(nameof(audioFactory));
        _mixer = mixer ?? throw new ArgumentNullException(nameof(mixer));
        _timeScaleService = timeScaleService ?? throw new ArgumentNullException(nameof(timeScaleService));
        var groups = mixer.FindMatchingGroups(SoundsGroup);
        _mixerGroup = groups.Length > 0 ? groups[0] : null;
    }

    /// <summary>New sounds are silent while true.</summary>
    public bool IsMuted => _muted;

    public void Initialize() => _disposable = _timeScaleService.TimeScale.Subscribe(this, static (scale, self) => self.SetPlaySpeed(scale));

    public void PlayOneShot(AudioClip clip, Vector3 at, float volume)
    {
        var source = Prepare(clip, at);
        if (source is null) return;
        source.Volume = volume;
        StartOneShot(source, clip);
    }

    public void PlayOneShot(AudioClip clip, Vector3 at, float volume, float pitch)
    {
        var source = Prepare(clip, at);
        if (source is null) return;
        source.Volume = volume;
        source.Pitch = pitch;
        StartOneShot(source, clip);
    }

    public void PlayOneShot(AudioClip clip, Vector3 at, Action<AudioSource> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var source = Prepare(clip, at);
        if (source is null) return;
        action(source);
        StartOneShot(source, clip);
    }

    public void Release(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _audioFactory.Release(source);
    }

    public void Mute(bool status) => _muted = status;

    public void SetPlaySpeed(float speed) => _mixer.SetFloat(PitchParameter, speed);

    public AudioSource Play(AudioClip clip, Vector3 position, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var source = _audioFactory.Create();
        source.Transform.Position = position;
        source.Clip = clip;
        source.Volume = volume;
        source.OutputAudioMixerGroup = _mixerGroup;
        if (!_muted) source.Play();
        return source;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _disposable?.Dispose();
        _disposable = null;
        _activeClips.Clear();
    }

    /// <summary>A placed source for a clip that may start now, or null when muted or guarded.</summary>
    private AudioSource? Prepare(AudioClip clip, Vector3 at)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_disposed || _muted || !_activeClips.Add(clip)) return null;
        // Waits without tasks: a fight plays sounds on every hit.
        GameTask.CallAfterFrames(GuardFrames, (Service: this, Clip: clip), static s =>
        {
            if (!s.Service._disposed) s.Service._activeClips.Remove(s.Clip);
        });
        var source = _audioFactory.Create();
        source.OutputAudioMixerGroup = _mixerGroup;
        source.Transform.Position = at;
        source.Clip = clip;
        return source;
    }

    private void StartOneShot(AudioSource source, AudioClip clip)
    {
        source.Play();
        GameTask.CallAfterDelay(TimeSpan.FromSeconds(clip.Length), (Service: this, Source: source), static s =>
        {
            if (!s.Service._disposed) s.Service._audioFactory.Release(s.Source);
        });
    }
}
