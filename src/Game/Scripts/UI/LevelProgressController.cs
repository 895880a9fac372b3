using Engine.Tweening;
using R3;
using Settings;
using Utils;
using WindowFramework;

namespace UI;

/// <summary>
/// Shows how far the running event has come: a fifth of the bar per completed stage and a white dot for each stage
/// reached; the icon turns black once the last dot is reached. An event already past its fifth stage hides the bar for
/// good. The bar hides while the UI is closed.
/// </summary>
public sealed class LevelProgressController : UiController<LevelCounterView>, IDisposable
{
    private const float StepFill = 0.2f;
    private const int LastStage = 4;

    private readonly IMiniGamePrefsController _prefsController;
    private readonly List<IDisposable> _disposable = new();
    private readonly bool _hiddenForGood;
    private Tween? _tween;

    public LevelProgressController(LevelCounterView view, IMiniGamePrefsController prefsController, IUiSettingsService uiSettingsService) : base(view)
    {
        _prefsController = prefsController ?? throw new ArgumentNullException(nameof(prefsController));
        ArgumentNullException.ThrowIfNull(uiSettingsService);
        int completed = _prefsController.CompletedEventCount;
        if (completed > LastStage)
        {
            _hiddenForGood = true;
            View.GameObject.SetActive(false);
            return;
        }

        View.SetFill(completed * StepFill);
        View.LightDots(completed);
        _disposable.Add(_prefsController.OnEventLevelChanged.Skip(1).Subscribe(this, static (count, self) => self.OnStage(count)));
        _disposable.Add(uiSettingsService.OnCloseUi.Subscribe(this, static (closed, self) => self.View.GameObject.SetActive(!closed)));
    }

    /// <summary>The event was past its last stage when the bar was made.</summary>
    public bool HiddenForGood => _hiddenForGood;

    public void Dispose()
    {
        foreach (var d in _disposable) d.Dispose();
        _disposable.Clear();
        _tween?.Kill();
    }

    protected override void OnShow()
    {
        if (_hiddenForGood) View.GameObject.SetActive(false);
    }

    private void OnStage(int count)
    {
        _tween?.Kill();
        _tween = View.Advance(count * StepFill, AfterFill);
    }

    private void AfterFill() => View.ShowReached(_prefsController.CompletedEventCount);
}
