using Engine.UI;
using R3;
using Services;

namespace Game.Ui;

/// <summary>
/// The pause/play button: toggles the player's pause (speed 0, or 1 when resuming) and shows the icon of what a
/// click does next; the speed button's next preset becomes the one after the preset closest to the new speed.
/// </summary>
public sealed class PausePlayPresenter : IDisposable
{
    private readonly ButtonWidget? _widget;
    private readonly Sprite? _pauseIco;
    private readonly Sprite? _playIco;
    private readonly ITimeScaleService _service;
    private readonly SwitchTimeScalePresenter _switch;
    private readonly IDisposable? _click;
    private bool _state;

    public PausePlayPresenter(ButtonWidget? widget, Sprite? pauseIco, Sprite? playIco, ITimeScaleService service, SwitchTimeScalePresenter switchPresenter)
    {
        _widget = widget;
        _pauseIco = pauseIco;
        _playIco = playIco;
        _service = service ?? throw new ArgumentNullException(nameof(service));
        _switch = switchPresenter ?? throw new ArgumentNullException(nameof(switchPresenter));
        SetIcon(_pauseIco);
        _click = widget?.Button?.OnClickAsObservable().Subscribe(this, static (_, p) => p.OnClick());
    }

    /// <summary>True while the player's pause is on.</summary>
    public bool IsPaused => _state;

    /// <summary>The icon shown now.</summary>
    public Sprite? Icon => _widget?.Ico?.Sprite;

    public void OnClick()
    {
        bool wasPaused = _state;
        _state = !wasPaused;
        // The player's choice wins over any window that holds the pause.
        _service.ResetSource();
        float target = wasPaused ? 1f : 0f;
        _service.SmoothScaleChange(target);
        SetIcon(wasPaused ? _pauseIco : _playIco);
        _switch.SetIndex(FindClosestState(target));
    }

    /// <summary>Leaves the paused state without touching the speed (the speed button has just set it).</summary>
    public void UnPause()
    {
        if (!_state) return;
        SetIcon(_pauseIco);
        _state = false;
    }

    /// <summary>The index of the preset nearest <paramref name="timescale"/>; on a tie the later one.</summary>
    public int FindClosestState(float timescale)
    {
        var states = _switch.ViewStates;
        int best = 0;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < states.Count; i++)
        {
            float d = MathF.Abs(timescale - states[i]);
            if (d > bestDistance) continue;
            bestDistance = d;
            best = i;
        }
        return best;
    }

    public void Dispose() => _click?.Dispose();

    private void SetIcon(Sprite? icon)
    {
        if (_widget?.Ico is { } ico) ico.Sprite = icon;
    }
}
