using Engine.Composition;
using R3;
using Settings;
using WindowFramework;

namespace Battler;

/// <summary>"level N" and how far N lies between the unlock levels around it; fades while the UI is hidden.</summary>
public sealed class BattlerProgressController : UiController<BattlerProgressView>, IStartable, IDisposable
{
    public const string LevelFormat = "level {0}";

    private readonly IBattlerLevelItemsUnlock _unlocks;
    private readonly IUiSettingsService _uiSettings;
    private readonly CompositeDisposable _bag = new();

    public BattlerProgressController(BattlerProgressView view, IBattlerLevelItemsUnlock unlocks, IUiSettingsService uiSettings) : base(view)
    {
        _unlocks = unlocks ?? throw new ArgumentNullException(nameof(unlocks));
        _uiSettings = uiSettings ?? throw new ArgumentNullException(nameof(uiSettings));
    }

    public void Start() => BattlerCloseUi.Follow(_uiSettings, View.CanvasGroup, _bag);

    /// <param name="level">The level being played, counted from 1.</param>
    public void UpdateLevel(int level)
    {
        if (View.Text is { } text) text.Value = string.Format(LevelFormat, level);
        if (View.ProgressBar is { } bar) bar.FillAmount = Math.Clamp(CalcProc(level), 0f, 1f);
    }

    /// <summary>(level − lower) / (upper − lower) between the unlock levels around <paramref name="level"/>; an unlock level itself is full.</summary>
    public float CalcProc(int level)
    {
        int lower = 0, upper = 1;
        foreach (var entry in _unlocks.Levels)
        {
            if (entry.Level >= level)
            {
                upper = entry.Level;
                break;
            }
            lower = entry.Level;
        }
        return (float)(level - lower) / (upper - lower);
    }

    public void Dispose() => _bag.Dispose();
}
