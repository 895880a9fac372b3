using Analytic;
using Engine.Async;
using Engine.Core;
using Engine.Storage;
using Services;
using Utils;
using WindowFramework;
using WindowFramework.Messages;

namespace Bunker;

/// <summary>
/// Ends a won level after the end-of-level ad: counts the stage, heals the character smoothly, completes the
/// event at its fifth stage, offers a free upgrade and opens the stage screen again.
/// </summary>
public sealed class BunkerEndLevelService : IBunkerEndLevelService
{
    public const float AdDelay = 2f;
    public const int HealStepMs = 10;
    public const int HealSteps = 100;

    private readonly IMiniGameAdvService _advService;
    private readonly IAnalyticService _analytics;
    private readonly IBunkerHordeStatusService _hordeStatus;
    private readonly BunkerCharacterContext _character;
    private readonly IUiMessagesPublisherService _uiMessages;
    private readonly IUpgradeService _upgradeService;
    private readonly Action _levelEnd;

    public BunkerEndLevelService(IMiniGameAdvService advService, IAnalyticService analytics, IBunkerHordeStatusService hordeStatus,
        BunkerCharacterContext character, IUiMessagesPublisherService uiMessages, IUpgradeService upgradeService)
    {
        _advService = advService ?? throw new ArgumentNullException(nameof(advService));
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        _hordeStatus = hordeStatus ?? throw new ArgumentNullException(nameof(hordeStatus));
        _character = character ?? throw new ArgumentNullException(nameof(character));
        _uiMessages = uiMessages ?? throw new ArgumentNullException(nameof(uiMessages));
        _upgradeService = upgradeService ?? throw new ArgumentNullException(nameof(upgradeService));
        _levelEnd = LevelEnd;
    }

    public void OnLevelEnd() => _advService.OnLevelComplete(_levelEnd, AdDelay);

    private void LevelEnd()
    {
        int stage = BunkerStages.Completed;
        _analytics.SendProgression(ProgressionEventStatus.Complete, BunkerStages.ModeName, BunkerStages.ProgressionId(stage));
        PlayerPrefsConsts.BunkerCompletedLevelCount += 1;
        BunkerStages.Completed = stage + 1;
        Heal(_character).Forget();
        if (stage + 1 >= BunkerStages.EventStages && !BunkerStages.EventComplete)
            PlayerPrefs.SetInt(PlayerPrefsConsts.CurrentEvent, 1);
        _hordeStatus.HordeActive.Value = false;
        // One free upgrade after every won level.
        _upgradeService.FreeBoost = 1;
        _upgradeService.UpdateSum();
        _uiMessages.OpenWindowPublisher.OpenWindow<EndStageWindow>(UiScope.Local);
    }

    /// <summary>Brings the character's health back to full in a hundred small steps.</summary>
    public static async Task Heal(BunkerCharacterContext character)
    {
        float p = character.Health.HealthPercent;
        if (p >= 1f) return;
        float d = (1f - p) / HealSteps;
        var token = character.DestroyCancellationToken;
        try
        {
            for (float i = p; i <= 1f; i += d)
            {
                await GameTask.Delay(HealStepMs, cancellationToken: token);
                if (!EngineObject.IsAlive(character)) return;
                character.Health.Resurrect(i);
            }
            // The last step of the float walk can stop just short of full.
            if (EngineObject.IsAlive(character)) character.Health.Resurrect(1f);
        }
        catch (OperationCanceledException)
        {
            // The character is gone.
        }
    }
}
