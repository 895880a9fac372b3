using Engine.Async;
using Engine.Composition;
using Engine.Core;
using Engine.Storage;
using R3;
using Settings;
using Utils;
using WindowFramework;

namespace Battler;

/// <summary>
/// The developer panel that jumps to a prepared point of progress: a grid, a balance, bought counts and a stage count,
/// passing through a quick pretend battle so every listener sees a won battle first. It grants coins and levels, so
/// its buttons show only when the developer cheat panel is unlocked.
/// </summary>
public sealed class LevelSkipButtonController : UiController<LevelSkipButtonView>, IStartable, IDisposable
{
    public const int StepMs = 100;

    private readonly IMiniGamePrefsController _prefs;
    private readonly IBattlerGameStateService _state;
    private readonly IBattlerMoneyService _money;
    private readonly IBattlerTutorialService _tutorial;
    private readonly IBattlerSaveService _save;
    private readonly CheatPanelSettings _cheats;
    private readonly CompositeDisposable _bag = new();

    public LevelSkipButtonController(LevelSkipButtonView view, IMiniGamePrefsController prefs, IBattlerGameStateService state, IBattlerMoneyService money,
        IBattlerTutorialService tutorial, IBattlerSaveService save, CheatPanelSettings cheats) : base(view)
    {
        _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        _state = state ?? throw new ArgumentNullException(nameof(state));
        _money = money ?? throw new ArgumentNullException(nameof(money));
        _tutorial = tutorial ?? throw new ArgumentNullException(nameof(tutorial));
        _save = save ?? throw new ArgumentNullException(nameof(save));
        _cheats = cheats ?? throw new ArgumentNullException(nameof(cheats));
    }

    /// <summary>True once the buttons are live (the cheat panel is unlocked).</summary>
    public bool Enabled { get; private set; }

    public void Start()
    {
        Enabled = CheatPanelController.HasAccess(_cheats);
        Wire(View.Button, OnClickNull);
        Wire(View.Button2, OnClick26);
        Wire(View.Button3, OnClick26);
        Wire(View.Button4, null);
        Wire(View.Button5, null);
        Wire(View.Button6, null);
        Wire(View.Button7, null);
        Wire(View.Button8, null);
        Wire(View.Button9, null);
        Wire(View.Button10, null);
    }

    public void OnClickNull() => Skip(0);
    public void OnClick26() => Skip(26);

    public void Dispose() => _bag.Dispose();

    /// <summary>Runs the preset; bound to the view's lifetime, so leaving the scene stops it at its next wait.</summary>
    public async Task AsyncSkip(string json, int rng, int mel, int level, int money)
    {
        var token = View.DestroyCancellationToken;
        var eventName = _prefs.CurrentEvent;
        PlayerPrefs.SetString(eventName + BattlerSaveService.KeySuffix, json);
        _money.SpendMoney(_money.CurrentMoneyCount);
        _money.AddMoney(money);
        _tutorial.Cancel();
        PlayerPrefs.SetInt(BattlerSpawnUnitPresenter.BoughtKey(eventName, BattlerUnitType.Range), rng);
        PlayerPrefs.SetInt(BattlerSpawnUnitPresenter.BoughtKey(eventName, BattlerUnitType.Melee), mel);
        try
        {
            _state.ChangeStateTo(BattlerGameState.Fighting);
            await GameTask.Delay(StepMs, ignoreTimeScale: false, PlayerLoopTiming.Update, token);
            _state.ChangeStateTo(BattlerGameState.AfterFight);
            await GameTask.Delay(StepMs, ignoreTimeScale: false, PlayerLoopTiming.Update, token);
            _state.ChangeStateTo(BattlerGameState.Win);
            await GameTask.Delay(StepMs, ignoreTimeScale: false, PlayerLoopTiming.Update, token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        _prefs.CompletedEventCount = level;
        _state.ChangeStateTo(BattlerGameState.Merge);
        _save.LoadGridFromString(json);
    }

    private void Skip(int index)
    {
        var preset = BattlerSkipPreset.All[index];
        AsyncSkip(preset.Grid(), preset.Range, preset.Melee, preset.Level, preset.Money).Forget();
    }

    private void Wire(Engine.UI.Button? button, Action? onClick)
    {
        if (button is null) return;
        bool live = Enabled && onClick is not null;
        button.GameObject.SetActive(live);
        if (live) button.OnClickAsObservable().Subscribe(onClick, static (_, a) => a!()).AddTo(_bag);
    }
}
