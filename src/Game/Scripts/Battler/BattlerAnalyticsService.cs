using Analytic;
using Engine.Composition;
using Engine.Storage;
using R3;
using Utils;

namespace Battler;

/// <summary>
/// Reports each battle as a progression of "Battle": its start, win and loss, staged as the event name, "_" and the
/// completed stage count. Silent for good once the mode was restarted from the coming-soon window.
/// </summary>
public sealed class BattlerAnalyticsService : IInitializable, IDisposable
{
    public const string Progression = "Battle";

    private readonly IBattlerGameStateService _state;
    private readonly IAnalyticService _analytics;
    private readonly IMiniGamePrefsController _prefs;
    private readonly CompositeDisposable _bag = new();

    public BattlerAnalyticsService(IBattlerGameStateService state, IAnalyticService analytics, IMiniGamePrefsController prefs)
    {
        _state = state ?? throw new ArgumentNullException(nameof(state));
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
    }

    public void Initialize() => _state.BattlerState.Subscribe(this, static (s, self) => self.OnChangeState(s)).AddTo(_bag);

    public void Dispose() => _bag.Dispose();

    public void OnChangeState(BattlerGameState state)
    {
        if (PlayerPrefs.GetInt(BattlerComingSoonController.BATTLER_IS_RESTARTED, 0) != 0) return;
        var status = (_state.PrevState, state) switch
        {
            (BattlerGameState.Merge, BattlerGameState.Fighting) => ProgressionEventStatus.Start,
            (BattlerGameState.AfterFight, BattlerGameState.Win) => ProgressionEventStatus.Complete,
            (BattlerGameState.AfterFight, BattlerGameState.Loose) => ProgressionEventStatus.Fail,
            _ => ProgressionEventStatus.Undefined,
        };
        if (status == ProgressionEventStatus.Undefined) return;
        _analytics.SendProgression(status, Progression, _prefs.CurrentEvent + "_" + _prefs.CompletedEventCount);
    }
}
