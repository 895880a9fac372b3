using R3;
using Services;

namespace Game.Ui;

/// <summary>The speed button: each click applies the next preset, starting over after the last, and leaves the player's pause.</summary>
public sealed class SwitchTimeScalePresenter : IDisposable
{
    private readonly ITimeScaleService _service;
    private readonly float[] _viewStates;
    private readonly IDisposable? _click;
    private PausePlayPresenter? _pausePlay;
    private int _index;

    /// <exception cref="ArgumentException">No preset speeds.</exception>
    public SwitchTimeScalePresenter(ButtonWidget? widget, ITimeScaleService service, float[] viewStates)
    {
        _service = service ?? throw new ArgumentNullException(nameof(service));
        ArgumentNullException.ThrowIfNull(viewStates);
        if (viewStates.Length == 0) throw new ArgumentException("The speed button needs at least one preset.", nameof(viewStates));
        _viewStates = viewStates;
        _click = widget?.Button?.OnClickAsObservable().Subscribe(this, static (_, p) => p.OnClick());
    }

    public IReadOnlyList<float> ViewStates => _viewStates;

    /// <summary>The preset the next click applies.</summary>
    public int Index => _index;

    public void SetPausePlayPresenter(PausePlayPresenter presenter) => _pausePlay = presenter;

    public void OnClick()
    {
        float target = _viewStates[_index];
        _index++;
        _service.SmoothScaleChange(target);
        _pausePlay?.UnPause();
        if (_index >= _viewStates.Length) _index = 0;
    }

    /// <summary>The next click applies the preset after <paramref name="index"/>.</summary>
    public void SetIndex(int index)
    {
        int length = _viewStates.Length;
        _index = ((index + length + 1) % length + length) % length;
    }

    public void Dispose() => _click?.Dispose();
}
