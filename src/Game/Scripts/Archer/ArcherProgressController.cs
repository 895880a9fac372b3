/*
 * Shows the level passed to UpdateLevel as text and as the fill of a bar, skipping whichever of
 * the two the view lacks. Start hands this object's disposables to BattlerCloseUi, and Dispose
 * ends whatever was added to them.
 */
using System.Globalization;
using Battler;
using Engine.Composition;
using R3;
using Settings;
using WindowFramework;

namespace Archer;

/// <summary>The HUD's level counter: "level N" (the stage + 1) over a bar full from level 10 on.</summary>
public sealed class ArcherProgressController : UiController<BattlerProgressView>, IStartable, IDisposable
{
    public const float LevelsPerBar = 10f;

    private readonly IUiSettingsService _settingsService;
    private readonly CompositeDisposable _compositeDisposable = new();

    public ArcherProgressController(BattlerProgressView view, IUiSettingsService settingsService) : base(view)
    {
        _settingsService = settingsService ?? throw new ArgumentNullException(nameof(settingsService));
    }

    public void Start() => BattlerCloseUi.Follow(_settingsService, View.CanvasGroup, _compositeDisposable);

    public void UpdateLevel(int level)
    {
        if (View.Text is { } text) text.Value = string.Format(CultureInfo.InvariantCulture, "level {0}", level);
        if (View.ProgressBar is { } bar) bar.FillAmount = CalcProc(level);
    }

    /// <summary>
    /// The float divisor keeps the fraction: level 3 gives 0.3. Nothing is capped here, so level 12
    /// gives 1.2.
    /// </summary>
    public static float CalcProc(int level) => level / LevelsPerBar;

    public void Dispose() => _compositeDisposable.Dispose();
}
