using Analytic;
using Db;
using Engine.Rendering;
using Services;
using Settings;
using UI;
using Utils;

namespace Challenges;

/// <summary>
/// The end-of-level panel: counts the win of the current set and, when the set is finished, unlocks its
/// character (or, for the default set, the sandbox) through the unlock panel; its button plays the next level
/// or, after an unlock, leads to the sandbox.
/// </summary>
public sealed class NextLevelController : WinScreenController<NextLevelView>
{
    public const string SandboxUnlockEvent = "Unlock:SANDBOX";

    private readonly ProgressionService _progression;
    private readonly LevelSelector _selector;
    private readonly LevelCounterController _counter;
    private readonly IAnalyticService _analytics;

    public NextLevelController(NextLevelView view, ProgressionService progression, LevelSelector selector, SandboxUnlockController unlock,
        LevelCounterController counter, IUiSettingsService uiSettings, Camera camera, IAudioService audio, IAnalyticService analytics)
        : base(view, unlock, uiSettings, camera, audio)
    {
        _progression = progression;
        _selector = selector;
        _counter = counter;
        _analytics = analytics;
    }

    /// <summary>The button leads to the sandbox (something was unlocked in this scene load).</summary>
    public bool LeadsToSandbox => IsLast;

    protected override bool CountWin()
    {
        bool unlocked = false;
        var set = _selector.GetLevel() ?? throw new InvalidOperationException("The challenges have no level set.");
        int done = _progression.GetCompletedLevelsCount(set.LevelName);
        _analytics.SendProgression(ProgressionEventStatus.Complete, ChallengesGameController.ModeName, ChallengesGameController.Id(set.LevelName, done));
        switch (set)
        {
            case CharacterLevels character:
                _progression.SetCompletedLevelsCount(set.LevelName, done + 1);
                if (done + 1 >= set.LevelInfos.Count)
                {
                    ShowUnlock(character.TextToPanel, character.Ico);
                    unlocked = true;
                    // The panel shows at every later win of a finished set; the unlock is stored and reported once.
                    EventUnlock.TryUnlock(character.KeyToUnlock, _analytics);
                }
                break;
            case InfinityLevel:
                _progression.SetCompletedLevelsCount(set.LevelName, _progression.GetCompletedLevelsCount(set.LevelName) + 1);
                break;
            default:
                int count = _progression.GetChallengesCount() + 1;
                _progression.SetChallengesCount(count);
                if (count >= set.LevelInfos.Count && !_progression.UnlockIsShown())
                {
                    _progression.SaveUnlockShown();
                    ShowUnlock(null, null);
                    unlocked = true;
                    _analytics.SendEvent(SandboxUnlockEvent);
                }
                break;
        }
        _counter.UpdateUi();
        return unlocked;
    }
}
