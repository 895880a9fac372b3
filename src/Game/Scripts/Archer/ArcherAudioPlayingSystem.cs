/*
 * Links the upgrade stream to the audio service: Initialize subscribes, every upgrade plays the
 * same clip whichever upgrade it was, and Dispose ends the subscription.
 */
using Engine.Composition;
using Engine.Rendering;
using R3;
using Services;

namespace Archer;

/// <summary>Plays the event's upgrade sound at the camera whenever an upgrade is bought.</summary>
public sealed class ArcherAudioPlayingSystem : IInitializable, IDisposable
{
    private readonly IArcherBoostService _boostService;
    private readonly IAudioService _audioService;
    private readonly Camera _camera;
    private readonly IArcherEventData _eventData;
    private IDisposable? _subscription;

    public ArcherAudioPlayingSystem(IArcherBoostService boostService, IAudioService audioService, Camera camera, IArcherEventData eventData)
    {
        _boostService = boostService ?? throw new ArgumentNullException(nameof(boostService));
        _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _eventData = eventData ?? throw new ArgumentNullException(nameof(eventData));
    }

    public void Initialize()
    {
        _subscription = _boostService.OnUpgraded.Subscribe(this, static (_, self) =>
        {
            // Clip and camera position are read at the moment of the upgrade, so the sound starts
            // where the camera is then; an event without a boost sound stays silent.
            if (self._eventData.Sounds.BoostSound is { } clip) self._audioService.PlayOneShot(clip, self._camera.Transform.Position, 1f);
        });
    }

    /// <summary>
    /// Does nothing if Initialize never ran.
    /// </summary>
    public void Dispose() => _subscription?.Dispose();
}
