/*
 * Leads the player through the steps by showing, hiding and pulsing the battle and buy buttons,
 * and by pointing an arrow over the grid. StartAsync awaits the step methods in turn; each opens
 * the tutorial window, sets up the buttons, waits for the player where there is something to wait
 * for, and adds one to CurrentSequenceState. Finish restores the buttons and stores the done flag,
 * after the last step or on Cancel. A linked token source stops the waits; Dispose cancels it
 * without Finish, so an unfinished run keeps its step count.
 */
using System.Numerics;
using Engine.Async;
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Engine.Rendering;
using Engine.Storage;
using Engine.Tweening;
using Engine.UI;
using R3;
using Utils;
using WindowFramework;
using WindowFramework.Messages;

namespace Battler;

/// <summary>
/// The first visit's seven steps: a guided battle, buying a ranged unit, dragging a unit, a guided battle, buying a
/// second melee unit, merging the two melee units and a last guided battle. The finished step count is stored after
/// each, so a visit left early resumes at the first unfinished step; once done (or cancelled) it never runs again.
/// </summary>
public sealed class BattlerTutorialService : IBattlerTutorialService, IAsyncStartable, IDisposable
{
    /// <summary>
    /// Neither key holds the event name, so the tutorial's progress is shared by all events, unlike
    /// the bought counts that Finish writes.
    /// </summary>
    public const string DoneKey = "MergeBattlerTutorialFirst";
    public const string SequenceKey = "MergeBattlerTutorialSequence";
    public const int Steps = 7;

    /// <summary>Where the bought ranged unit goes, and where the dragged melee unit is pointed to.</summary>
    public static readonly Vector2Int RangeCell = new(0, 2);
    public static readonly Vector2Int DragTarget = new(4, 1);

    private static readonly UnitKey MeleeKey = new(1, BattlerUnitType.Melee, BattlerUnitFaction.Player);
    private static readonly UnitKey RangeKey = new(1, BattlerUnitType.Range, BattlerUnitFaction.Player);

    private readonly BattlerSpawnUnitView _spawnView;
    private readonly StartFightingView _startView;
    private readonly BattlerBlackBgView _blackBg;
    private readonly IPublisher<MessageOpenWindow> _openWindow;
    private readonly BattlerTutorialArrowController _arrow;
    private readonly IBattlerGridService _grid;
    private readonly Camera _camera;
    private readonly IBattlerRepository _repository;
    private readonly IBattlerGameStateService _state;
    private readonly IBattlerGridDragService _drag;
    private readonly IBattlerMoneyService _money;
    private readonly IMiniGamePrefsController _prefs;
    /// <summary>
    /// The one running pulse, or null; Pulse kills the old one before it starts another.
    /// </summary>
    private Tween? _sequence;
    /// <summary>
    /// Set while a run is under way and null otherwise; ReleaseSource clears it.
    /// </summary>
    private CancellationTokenSource? _cancellationTokenSource;

    public BattlerTutorialService(BattlerSpawnUnitView spawnView, StartFightingView startView, BattlerBlackBgView blackBg, IPublisher<MessageOpenWindow> openWindow,
        BattlerTutorialArrowController arrow, IBattlerGridService grid, Camera camera, IBattlerRepository repository, IBattlerGameStateService state,
        IBattlerGridDragService drag, IBattlerMoneyService money, IMiniGamePrefsController prefs)
    {
        _spawnView = spawnView ?? throw new ArgumentNullException(nameof(spawnView));
        _startView = startView ?? throw new ArgumentNullException(nameof(startView));
        _blackBg = blackBg ?? throw new ArgumentNullException(nameof(blackBg));
        _openWindow = openWindow ?? throw new ArgumentNullException(nameof(openWindow));
        _arrow = arrow ?? throw new ArgumentNullException(nameof(arrow));
        _grid = grid ?? throw new ArgumentNullException(nameof(grid));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _repository = repository ?? throw new ArgumentNullException(nameof(repository));
        _state = state ?? throw new ArgumentNullException(nameof(state));
        _drag = drag ?? throw new ArgumentNullException(nameof(drag));
        _money = money ?? throw new ArgumentNullException(nameof(money));
        _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
    }

    /// <summary>The number of finished steps, 0 to 7, across visits.</summary>
    public static int CurrentSequenceState
    {
        get => StoredProgress.Read(SequenceKey);
        set => PlayerPrefs.SetInt(SequenceKey, value);
    }

    public static bool Done => PlayerPrefs.GetInt(DoneKey, 0) == 1;

    /// <summary>True while a run of the steps is under way.</summary>
    public bool Running => _cancellationTokenSource is { IsCancellationRequested: false };

    public async Task StartAsync(CancellationToken cancellation)
    {
        if (Done) return;
        // Linked, so the waits end on the caller's token as well as on Cancel or Dispose.
        var source = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        _cancellationTokenSource = source;
        var token = source.Token;
        SetActive(_blackBg.BG, false);
        try
        {
            // Each test lets a resumed run skip what is finished: with 3 stored, the first three
            // are passed over, the second battle runs and stores 4, and then 4 <= 4 starts
            // BuyMelee. This holds as long as each step adds exactly one.
            if (CurrentSequenceState <= 0) await StartFightTutor(token);
            if (CurrentSequenceState <= 1) await BuyRange(token);
            if (CurrentSequenceState <= 2) await DragUnit(token);
            if (CurrentSequenceState <= 3) await StartFightTutor(token);
            if (CurrentSequenceState <= 4) await BuyMelee(token);
            if (CurrentSequenceState <= 5) await MergeUnits(token);
            if (CurrentSequenceState <= 6) await StartFightTutor(token);
        }
        catch (OperationCanceledException)
        {
            // Leaves without Finish: after Cancel it has already run, and after any other
            // cancellation the done flag must stay unset so that the next visit resumes.
            return;
        }
        Finish();
        ReleaseSource();
    }

    /// <summary>
    /// Finish comes first, so the done flag is stored before the waits are cancelled. It also works
    /// with no run under way, and then marks the tutorial done all the same.
    /// </summary>
    public void Cancel()
    {
        Finish();
        ReleaseSource();
    }

    public void Dispose()
    {
        KillPulse();
        ReleaseSource();
    }

    /// <summary>
    /// Serves three of the steps, which is why it raises the count by one instead of storing a
    /// fixed number.
    /// </summary>
    private async Task StartFightTutor(CancellationToken token)
    {
        OpenWindow();
        ShowSpawn(false, false);
        SetActive(_startView.StartFightingButton, true);
        Pulse(_startView.StartFightingButton, _startView, 1.1f, 0.75f);
        await WaitClick(token, _startView.StartFightingButton);
        KillPulse();
        // A killed pulse leaves the button at whatever scale it had reached, so the scale is set
        // back by hand.
        if (_startView.StartFightingButton is { } start) start.Transform.LocalScale = Vector3.One;
        // Two waits are needed: the state is still Merge around the click, so waiting for Merge
        // alone could end before the battle began. The first sees the battle start, the second
        // sees it over.
        await GameTask.WaitUntil(() => _state.BattlerState.CurrentValue != BattlerGameState.Merge, PlayerLoopTiming.Update, token);
        await GameTask.WaitUntil(() => _state.BattlerState.CurrentValue == BattlerGameState.Merge, PlayerLoopTiming.Update, token);
        CurrentSequenceState += 1;
    }

    /// <summary>
    /// HighlightButton waits for the click and counts the step; what is left is to put the unit in
    /// its cell. Without a matching unit the move is skipped.
    /// </summary>
    private async Task BuyRange(CancellationToken token)
    {
        await HighlightButton(_spawnView.battlerSpawnRange, token);
        if (FindUnitInRepository(RangeKey) is { } range) _grid.MoveInFreeCell(range, RangeCell.X, RangeCell.Y);
    }

    private async Task DragUnit(CancellationToken token)
    {
        OpenWindow();
        ShowSpawn(false, false);
        SetActive(_startView.StartFightingButton, false);
        // Without a level-1 melee unit there is nothing to drag, so the step counts as done at
        // once. Otherwise the first OnTakeDrag ends it, whichever unit or cell is involved:
        // DragTarget just places the arrow.
        if (FindUnitInRepository(MeleeKey) is { } melee)
        {
            PointGrid(melee.CurrentCell, DragTarget);
            await WaitFor(_drag.OnTakeDrag, token);
        }
        _arrow.Hide();
        CurrentSequenceState += 1;
    }

    private async Task BuyMelee(CancellationToken token)
    {
        // Looked up before the purchase, so it is a unit the player already had; the later search
        // leaves it out by reference and finds another one for the move.
        var a = FindUnitInRepository(MeleeKey);
        await HighlightButton(_spawnView.battlerSpawnMelee, token);
        if (a is not null && FindOtherUnitInRepository(MeleeKey, a) is { } b) _grid.MoveUnitToUnit(a, b);
    }

    private async Task MergeUnits(CancellationToken token)
    {
        OpenWindow();
        ShowSpawn(false, false);
        SetActive(_startView.StartFightingButton, false);
        await GameTask.Delay(50, ignoreTimeScale: false, PlayerLoopTiming.Update, token);
        bool merged = false;
        // Subscribed around the whole loop, so a merge is noticed in whichever round it happens.
        using (_grid.OnMerge.Subscribe(_ => merged = true))
        {
            while (!merged)
            {
                var a = FindUnitInRepository(MeleeKey);
                var b = a is null ? null : FindOtherUnitInRepository(MeleeKey, a);
                // With fewer than two level-1 melee units no merge of this pair is possible; the
                // step then counts as done instead of waiting without end.
                if (a is null || b is null) break;
                PointGrid(b.CurrentCell, a.CurrentCell);
                // Reset in each round: a grid update without a merge ends the wait, and the arrow
                // is aimed anew at the cells the units now hold.
                bool moved = false;
                using (_grid.OnGridUpdate.Subscribe(_ => moved = true))
                    await GameTask.WaitUntil(() => merged || moved, PlayerLoopTiming.Update, token);
            }
        }
        _arrow.Hide();
        CurrentSequenceState += 1;
    }

    /// <summary>
    /// Shows the given widget alone, over the dark background, until its coin or reward button is
    /// clicked. A null widget skips the wait, and the step still counts.
    /// </summary>
    private async Task HighlightButton(BattlerSpawnUnitWidget? widget, CancellationToken token)
    {
        OpenWindow();
        ShowSpawn(widget == _spawnView.battlerSpawnMelee, widget == _spawnView.battlerSpawnRange);
        SetActive(_startView.StartFightingButton, false);
        if (_blackBg.BG is { } bg)
        {
            bg.Color = _blackBg.BlackColor;
            bg.GameObject.SetActive(true);
        }
        if (widget is not null)
        {
            Pulse(widget, widget, 1.2f, 0.6f);
            await WaitClick(token, widget.ButtonCoin, widget.ButtonReward);
            KillPulse();
            widget.Transform.LocalScale = Vector3.One;
        }
        SetActive(_blackBg.BG, false);
        CurrentSequenceState += 1;
    }

    /// <summary>
    /// The arrow works in screen points, so both cells go from grid to world to screen, and the
    /// depth is dropped.
    /// </summary>
    private void PointGrid(Vector2Int from, Vector2Int to)
    {
        var a = _camera.WorldToScreenPoint(_grid.GridToWorldPos(from.X, from.Y));
        var b = _camera.WorldToScreenPoint(_grid.GridToWorldPos(to.X, to.Y));
        _arrow.Point(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    /// <summary>
    /// Compares level, type and faction through UnitKey and returns the first match in list order,
    /// or null.
    /// </summary>
    private ABattlerUnit? FindUnitInRepository(UnitKey key)
    {
        var units = _repository.BattlerPlayerUnits;
        for (int i = 0; i < units.Count; i++)
            if (new UnitKey(units[i].BattlerUnitData) == key) return units[i];
        return null;
    }

    private ABattlerUnit? FindOtherUnitInRepository(UnitKey key, ABattlerUnit other)
    {
        var units = _repository.BattlerPlayerUnits;
        for (int i = 0; i < units.Count; i++)
            if (units[i] != other && new UnitKey(units[i].BattlerUnitData) == key) return units[i];
        return null;
    }

    private void Finish()
    {
        ShowSpawn(true, true);
        SetActive(_startView.StartFightingButton, true);
        SetActive(_blackBg.BG, false);
        // Cancel can come when the arrow's view is already destroyed, so it is checked before use.
        if (EngineObject.IsAlive(_arrow.View)) _arrow.Hide();
        KillPulse();
        PlayerPrefs.SetInt(DoneKey, 1);
        // Overwrites whatever was counted during the steps, so both prices go on from 2 bought
        // units whether the tutorial was finished or cancelled.
        PlayerPrefs.SetInt(BattlerSpawnUnitPresenter.BoughtKey(_prefs.CurrentEvent, BattlerUnitType.Range), 2);
        PlayerPrefs.SetInt(BattlerSpawnUnitPresenter.BoughtKey(_prefs.CurrentEvent, BattlerUnitType.Melee), 2);
        // Comes after the counts are stored, so that a refresh it sets off reads the new ones.
        _money.SendUpdate();
    }

    private void OpenWindow() => _openWindow.OpenWindow<BattlerTutorialWindow>(UiScope.Local);

    private void ShowSpawn(bool melee, bool range)
    {
        SetActive(_spawnView.battlerSpawnMelee, melee);
        SetActive(_spawnView.battlerSpawnRange, range);
    }

    /// <summary>
    /// Runs without end between the current scale and the given one: with 1.2 and 0.6, up in 0.6 s
    /// and back in 0.6 s. A null target just stops the old pulse.
    /// </summary>
    private void Pulse(Component? target, Component link, float scale, float seconds)
    {
        KillPulse();
        if (target is null) return;
        var t = target.Transform;
        _sequence = Tweens.To(() => t.LocalScale, s => t.LocalScale = s, new Vector3(scale), seconds).SetLoops(-1, LoopType.Yoyo).SetLink(link);
    }

    private void KillPulse()
    {
        _sequence?.Kill();
        _sequence = null;
    }

    /// <summary>
    /// A click on any of the buttons ends the wait, and null entries are passed over. If all are
    /// null, the token alone can end it.
    /// </summary>
    private static async Task WaitClick(CancellationToken token, params Button?[] buttons)
    {
        bool clicked = false;
        var subscriptions = new List<IDisposable>();
        foreach (var button in buttons)
            if (button is not null) subscriptions.Add(button.OnClickAsObservable().Subscribe(_ => clicked = true));
        try
        {
            await GameTask.WaitUntil(() => clicked, PlayerLoopTiming.Update, token);
        }
        finally
        {
            // Runs on cancellation too, so no handler stays on the buttons.
            foreach (var s in subscriptions) s.Dispose();
        }
    }

    private static async Task WaitFor<T>(Observable<T> source, CancellationToken token)
    {
        bool fired = false;
        using (source.Subscribe(_ => fired = true))
            await GameTask.WaitUntil(() => fired, PlayerLoopTiming.Update, token);
    }

    /// <summary>
    /// The check covers null as well as destroyed components, which lets the steps pass optional
    /// view members straight in.
    /// </summary>
    private static void SetActive(Component? component, bool active)
    {
        if (EngineObject.IsAlive(component)) component!.GameObject.SetActive(active);
    }

    /// <summary>
    /// The field is cleared before Cancel, because cancelling can run waiting code at once; a call
    /// made from there, or a later Dispose, finds null and does not dispose the source twice.
    /// </summary>
    private void ReleaseSource()
    {
        var source = _cancellationTokenSource;
        _cancellationTokenSource = null;
        if (source is null) return;
        if (!source.IsCancellationRequested) source.Cancel();
        source.Dispose();
    }
}
