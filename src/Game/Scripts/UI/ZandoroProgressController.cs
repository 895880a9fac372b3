using Engine.Composition;
using R3;
using Settings;
using Utils;
using WindowFramework;

namespace UI;

/// <summary>
/// The stage progress bar of the event modes: the stages completed in the running event over a run of five (or
/// the view's own count when it overrides it). An event already done hides the bar; a stage won while the scene
/// runs advances it, and it stays until the next show of its window. The bar hides while the UI is closed.
/// </summary>
public sealed class ZandoroProgressController : UiController<LevelCounterView>, IPostStartable, IDisposable
{
    public const float DefaultLevelCount = 5f;

    private readonly IMiniGamePrefsController _prefsController;
    private readonly IUiSettingsService _uiSettingsService;
    private readonly List<IDisposable> _disposables = new();
    private float _levelCount = DefaultLevelCount;
    private bool _done;

    public ZandoroProgressController(LevelCounterView view, IMiniGamePrefsController prefsController, IUiSettingsService uiSettingsService)
        : base(view)
    {
        _prefsController = prefsController ?? throw new ArgumentNullException(nameof(prefsController));
        _uiSettingsService = uiSettingsService ?? throw new ArgumentNullException(nameof(uiSettingsService));
    }

    public float LevelCount => _levelCount;

    public void PostStart()
    {
        if (View.OverrideCount) _levelCount = View.Count;
        int completed = _prefsController.CompletedEventCount;
        // A finished event keeps the bar hidden also when the UI is opened again.
        _done = _levelCount <= completed;
        _disposables.Add(_uiSettingsService.OnCloseUi.Subscribe(this, static (closed, self) => self.View.GameObject.SetActive(!closed && !self._done)));
        if (_done) return;
        View.SetFill(LevelCounterView.FillOf(completed, _levelCount));
        View.LightDots(completed);
        _disposables.Add(_prefsController.OnEventLevelChanged.Subscribe(this, static (n, self) => self.OnStage(n)));
    }

    public void Dispose()
    {
        foreach (var d in _disposables) d.Dispose();
        _disposables.Clear();
    }

    protected override void OnShow()
    {
        if (_levelCount <= _prefsController.CompletedEventCount || _uiSettingsService.CloseUi) View.GameObject.SetActive(false);
    }

    private void OnStage(int stages) =>
        View.Advance(LevelCounterView.FillOf(stages, _levelCount), () => View.ShowReached(_prefsController.CompletedEventCount));
}
