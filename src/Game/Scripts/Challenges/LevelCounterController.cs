using Db;
using Engine.Composition;
using Engine.Tweening;
using R3;
using Services;
using Settings;
using UI;
using WindowFramework;

namespace Challenges;

/// <summary>
/// The slingshot's level counter: a dot per level of the current set and a bar of the levels won; hidden when
/// the set is finished or endless, and while the player hides the UI.
/// </summary>
public sealed class LevelCounterController : UiController<LevelCounterView>, IStartable, IDisposable
{
    private readonly ProgressionService _progressionService;
    private readonly LevelSelector _levelSelector;
    private readonly IUiSettingsService _uiSettingsService;
    private readonly CompositeDisposable _compositeDisposable = new();
    private Tween? _tween;

    public LevelCounterController(LevelCounterView view, ProgressionService progressionService, LevelSelector levelSelector,
        IUiSettingsService uiSettingsService) : base(view)
    {
        _progressionService = progressionService;
        _levelSelector = levelSelector;
        _uiSettingsService = uiSettingsService;
    }

    private ILevelsData Set => _levelSelector.GetLevel() ?? throw new InvalidOperationException("The challenges have no level set.");

    private int Completed => _progressionService.GetCompletedLevelsCount(Set.LevelName);

    private int LevelCount => Set.LevelInfos.Count;

    public void Start()
    {
        _uiSettingsService.OnCloseUi.Subscribe(this, static (closed, self) => self.View.GameObject.SetActive(!closed)).AddTo(_compositeDisposable);
        int completed = Completed;
        // One dot per level of the set: a set shorter than the template's row leaves the rest out.
        for (int i = 0; i < View.Dots.Length; i++) View.Dots[i].GameObject.SetActive(i < LevelCount);
        View.SetFill(LevelCounterView.FillOf(completed, LevelCount));
        View.LightDots(completed);
        if (Set is CharacterLevels { Ico: { } ico } && View.Ico is { } image) image.Sprite = ico;
    }

    protected override void OnShow()
    {
        if (_uiSettingsService.CloseUi || Completed >= LevelCount || Set is InfinityLevel)
            View.GameObject.SetActive(false);
    }

    /// <summary>The advance after a win was counted: the bar fills to the new count, then the dots light.</summary>
    public void UpdateUi()
    {
        _tween?.Kill();
        _tween = View.Advance(LevelCounterView.FillOf(Completed, LevelCount), AfterFill);
    }

    public void Dispose()
    {
        _tween?.Kill();
        _compositeDisposable.Dispose();
    }

    private void AfterFill()
    {
        int completed = Completed;
        if (Set is CharacterLevels) View.LightDots(completed);
        else View.ShowReached(completed);
    }
}
