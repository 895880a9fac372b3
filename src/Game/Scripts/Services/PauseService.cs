using Db;
using Engine.Composition;
using Engine.Core;

namespace Services;

/// <summary>
/// Stops game time while the window is out of focus and around interstitial ads. The two are separate holds on the
/// time-scale gate, so regaining focus during an ad, or an ad ending while the window is unfocused, does not
/// restart the game; nor does either lift a screen's signed pause. With <see cref="IPauseData.StopGameOnPause"/>
/// off they only mark the service paused.
/// </summary>
public sealed class PauseService : IPauseService, IInitializable, IDisposable
{
    internal const string PauseHolder = "PauseService";
    internal const string FocusHolder = "ApplicationFocus";

    private readonly IPauseData _pauseData;
    private readonly ITimeScaleGate _gate;
    private bool _isPaused;
    private bool _focusLost;
    private bool _subscribed;

    public PauseService(IPauseData pauseData, ITimeScaleGate gate)
    {
        _pauseData = pauseData ?? throw new ArgumentNullException(nameof(pauseData));
        _gate = gate ?? throw new ArgumentNullException(nameof(gate));
    }

    public bool IsPaused => _isPaused || _focusLost;

    public void Initialize()
    {
        Application.FocusChanged += OnFocusChanged;
        _subscribed = true;
    }

    public void Pause()
    {
        if (_isPaused) return;
        _isPaused = true;
        if (_pauseData.StopGameOnPause) _gate.Hold(PauseHolder);
    }

    public void UnPause()
    {
        _isPaused = false;
        _gate.Release(PauseHolder);
    }

    public void Dispose()
    {
        if (_subscribed && World.HasCurrent) Application.FocusChanged -= OnFocusChanged;
        _subscribed = false;
        _gate.Release(PauseHolder);
        _gate.Release(FocusHolder);
    }

    private void OnFocusChanged(bool focused)
    {
        if (focused)
        {
            _focusLost = false;
            _gate.Release(FocusHolder);
        }
        else if (!_focusLost)
        {
            _focusLost = true;
            if (_pauseData.StopGameOnPause) _gate.Hold(FocusHolder);
        }
    }
}
