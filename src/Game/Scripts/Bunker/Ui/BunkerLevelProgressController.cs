/*
 * Shows how many stages are done on a bar of five. PostStart sets the fill and the dots at once
 * from BunkerStages.Completed, while UpdateUi passes the view a new fill and a callback that marks
 * the stage reached. Visibility follows the close-UI setting until Dispose drops the subscription.
 */
using Engine.Composition;
using Engine.Core;
using R3;
using Settings;
using UI;
using WindowFramework;

namespace Bunker;

/// <summary>The bunker's five-stage bar: it moves on only when the stage screen asks it to.</summary>
public sealed class BunkerLevelProgressController : UiController<LevelCounterView>, IPostStartable, IDisposable
{
    public const float LevelCount = 5f;

    private readonly IUiSettingsService _uiSettings;
    private IDisposable? _closeUi;

    public BunkerLevelProgressController(LevelCounterView view, IUiSettingsService uiSettings) : base(view)
        => _uiSettings = uiSettings ?? throw new ArgumentNullException(nameof(uiSettings));

    public void PostStart()
    {
        _closeUi = _uiSettings.OnCloseUi.Subscribe(this, static (closed, self) => self.SetVisible(!closed));
        SetVisible(!_uiSettings.CloseUi);
        int stage = BunkerStages.Completed;
        if (stage > 4)
        {
            SetVisible(false);
            return;
        }
        View.SetFill(LevelCounterView.FillOf(stage, LevelCount));
        View.LightDots(stage);
    }

    protected override void OnShow()
    {
        // Only hides: with the UI closed or five stages done, a show of the window must not bring
        // the bar back.
        if (_uiSettings.CloseUi || BunkerStages.Completed > 4) SetVisible(false);
    }

    public void UpdateUi()
    {
        if (!EngineObject.IsAlive(View)) return;
        View.Advance(LevelCounterView.FillOf(BunkerStages.Completed, LevelCount), () =>
        {
            // The view may be destroyed before the callback runs, so it is checked again.
            if (EngineObject.IsAlive(View)) View.ShowReached(BunkerStages.Completed);
        });
    }

    private void SetVisible(bool visible)
    {
        if (EngineObject.IsAlive(View)) View.GameObject.SetActive(visible);
    }

    public void Dispose() => _closeUi?.Dispose();
}
