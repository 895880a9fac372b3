/*
 * Answers a doll's death by raising the camera's noise gains to 1 and dropping them to 0 a second
 * later. Construct has to run first, since it hooks the death events and silences the noise.
 * Update steps the shake routine, and destruction unhooks the events and stops the routine.
 */
using Engine.CameraRig;
using Engine.Composition;
using Engine.Core;
using RagdollBreak.Core;

namespace RagdollBreak.Cameras;

/// <summary>Shakes the level's view for a second whenever one of its dolls dies; a death during a shake does not extend it.</summary>
[NotInjected]
public sealed class DeathCamera : Behaviour
{
    public const float Delay = 1f;
    public const float AmplitudeAndFrequency = 1f;

    private readonly RoutineRunner _routines = new();
    private readonly List<IDead> _deads = new();
    private readonly Action _onShake;
    private Routine? _shaking;

    public DeathCamera() => _onShake = OnShake;

    public VirtualCamera? VirtualCamera { get; set; }

    public bool Shaking => _shaking is { IsRunning: true };

    public void Construct(IEnumerable<IDead> deads)
    {
        _deads.Clear();
        _deads.AddRange(deads);
        foreach (var dead in _deads) dead.Died += _onShake;
        SetGains(0f);
    }

    public void OnShake()
    {
        if (Shaking) return;
        // The routine's first step runs inside StartRoutine, so the gains are already up when this
        // returns.
        _shaking = _routines.StartRoutine(Shake());
    }

    /// <summary>
    /// Keeps the list, so a later call only removes handlers that are no longer there.
    /// </summary>
    public void Dispose()
    {
        foreach (var dead in _deads) dead.Died -= _onShake;
    }

    protected override void Update() => _routines.Tick(Time.DeltaTime);

    protected override void OnDestroy()
    {
        Dispose();
        _routines.StopAll();
    }

    private IEnumerator<float> Shake()
    {
        SetGains(AmplitudeAndFrequency);
        yield return Delay;
        SetGains(0f);
        _shaking = null;
    }

    private void SetGains(float value)
    {
        if (VirtualCamera is null) return;
        VirtualCamera.Noise.AmplitudeGain = value;
        VirtualCamera.Noise.FrequencyGain = value;
    }
}
