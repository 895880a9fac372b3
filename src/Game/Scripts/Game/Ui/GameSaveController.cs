using System.Globalization;
using Analytic;
using Engine.Async;
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using GameStateMachine;
using GameStateMachine.States;
using R3;
using SaveLoad;
using Services;
using Utils;
using WindowFramework;
using WindowFramework.Messages;

namespace Game.Ui;

/// <summary>
/// The save window: lists the autosave and the user saves, makes a new save with a shot and a name, loads a save
/// after confirmation, deletes, and imports shared text from the clipboard. While shown the game is paused and the
/// interstitial timer held, both under "GameSaveController".
/// </summary>
public sealed class GameSaveController : UiController<GameSaveView>, IPostStartable, IDisposable
{
    public const string PauseSource = "GameSaveController";

    /// <summary>Panels the window holds at most; with this many no new save can be made or imported.</summary>
    public const int MaxPanels = 12;

    public const int MaxNameLength = GameSave.MaxNameLength;

    /// <summary>Clipboard text of at most this many characters is not an import.</summary>
    public const int MinShareChars = 10;

    public const string NewSaveName = "save";
    public const string DefaultNameFormat = "Save {0}";
    public const string NamePrompt = "Enter name";
    public const string NotASaveNotice = "The clipboard holds no save";
    public const string NoRoomNotice = "No free save slot";
    public const string NotWrittenNotice = "The save could not be written";
    public const string NotDeletedNotice = "The save could not be deleted";
    public const int NoticeMs = 2000;

    private readonly ISaveDataProvider _saveDataProvider;
    private readonly ISandboxSaveService _sandboxSaveService;
    private readonly IPublisher<MessageBackWindow> _backWindow;
    private readonly Camera _camera;
    private readonly IAnalyticService _analyticService;
    private readonly IGameStateMachine _stateMachine;
    private readonly ITimeScaleService _timeScaleService;
    private readonly IPauseAdvService _pauseAdvService;
    private readonly List<GameSavePanel> _panels = new();
    private readonly CompositeDisposable _subscriptions = new();
    private readonly Action _onStatusChange;
    private readonly Action<System.Numerics.Vector2> _onScroll;
    private CancellationTokenSource? _noticeCancellation;
    private bool _started;

    public GameSaveController(GameSaveView view, ISaveDataProvider saveDataProvider, ISandboxSaveService sandboxSaveService,
        IPublisher<MessageBackWindow> backWindow, Camera camera, IAnalyticService analyticService, IGameStateMachine stateMachine,
        ITimeScaleService timeScaleService, IPauseAdvService pauseAdvService) : base(view)
    {
        _saveDataProvider = saveDataProvider ?? throw new ArgumentNullException(nameof(saveDataProvider));
        _sandboxSaveService = sandboxSaveService ?? throw new ArgumentNullException(nameof(sandboxSaveService));
        _backWindow = backWindow ?? throw new ArgumentNullException(nameof(backWindow));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _analyticService = analyticService ?? throw new ArgumentNullException(nameof(analyticService));
        _stateMachine = stateMachine ?? throw new ArgumentNullException(nameof(stateMachine));
        _timeScaleService = timeScaleService ?? throw new ArgumentNullException(nameof(timeScaleService));
        _pauseAdvService = pauseAdvService ?? throw new ArgumentNullException(nameof(pauseAdvService));
        _onStatusChange = RefreshPanels;
        _onScroll = _ => ShowVisiblePreviews();
    }

    /// <summary>The panels shown, in order: the autosave, the user saves, then the new-save panel when there is room.</summary>
    public IReadOnlyList<GameSavePanel> Panels => _panels;

    public void PostStart()
    {
        if (_started) return;
        _started = true;
        if (View.CloseButton is { } close) _subscriptions.Add(close.OnClickAsObservable().Subscribe(this, static (_, c) => c.Close()));
        if (View.ShareLoadButton is { } share) _subscriptions.Add(share.OnClickAsObservable().Subscribe(this, static (_, c) => c.LoadShare()));
        _saveDataProvider.OnStatusChange += _onStatusChange;
        View.PanelsScroll?.OnValueChanged.AddListener(_onScroll);
        View.LoadConfirmPanel?.Init(_analyticService, _saveDataProvider);
    }

    /// <summary>The close button and a finished load: lets the game run again and leaves the window.</summary>
    public void Close()
    {
        Release();
        _backWindow.BackWindow(UiScope.Local);
    }

    /// <summary>Rebuilds every panel from the provider's cache.</summary>
    public void RefreshPanels()
    {
        foreach (var panel in _panels)
        {
            if (!EngineObject.IsAlive(panel)) continue;
            // Out of the grid at once: destruction waits for the end of the frame.
            panel.GameObject.SetActive(false);
            panel.Transform.SetParent(null, false);
            EngineObject.Destroy(panel.GameObject);
        }
        _panels.Clear();
        if (View.PanelTemplate is null || View.PanelsRoot is null) return;
        if (_saveDataProvider.Get(SaveDataProvider.AUTOSAVE_NAME, out var autosave) && autosave is not null)
            AddPanel()?.SetUp(autosave, this, false);
        foreach (var save in _saveDataProvider.GetAll())
        {
            if (save.SaveId == SaveDataProvider.AUTOSAVE_NAME) continue;
            AddPanel()?.SetUp(save, this, true);
        }
        if (_panels.Count < MaxPanels) AddPanel()?.SetUpNewSave(NewSaveName, string.Empty, this);
        // New panels have no place in the grid until the layout runs: run it now, once.
        if (View.PanelsScroll is { } scroll && View.GameObject.ActiveInHierarchy) scroll.Viewport.ForceRebuild();
        ShowVisiblePreviews();
    }

    /// <summary>
    /// Decodes the previews of the panels inside the scroll view's viewport only: a folder of many saves costs
    /// the pictures of one screen, and the others follow as they scroll into view.
    /// </summary>
    public void ShowVisiblePreviews()
    {
        if (!View.GameObject.ActiveInHierarchy) return;
        if (View.PanelsScroll is not { } scroll)
        {
            foreach (var panel in _panels) panel.ShowPreview();
            return;
        }
        var area = scroll.Viewport.WorldRect;
        foreach (var panel in _panels)
        {
            if (!panel.PreviewPending || panel.GameObject.GetComponent<RectTransform>() is not { } rect) continue;
            var r = rect.WorldRect;
            if (r.X < area.XMax && r.XMax > area.X && r.Y < area.YMax && r.YMax > area.Y) panel.ShowPreview();
        }
    }

    /// <summary>Takes the shot at once, then asks for the name; the named save is stored with that shot.</summary>
    public void CreateSave()
    {
        var screenshot = Util.TakeScreenShoot(_camera, SandboxSaveService.PreviewSize, SandboxSaveService.PreviewSize);
        string defaultName = string.Format(CultureInfo.InvariantCulture, DefaultNameFormat, _panels.Count - 1);
        if (View.ConfirmPanel is not { } prompt)
        {
            StoreSave(defaultName, screenshot);
            return;
        }
        prompt.CallConfirm(NamePrompt, defaultName, screenshot, name => StoreSave(name, screenshot));
    }

    public void OnLoadClick(GameSavePanel panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        View.LoadConfirmPanel?.CallConfirm(panel, Load);
    }

    /// <summary>Deletes the save; when its file cannot be deleted the panel stays and a note says so.</summary>
    public void Delete(DataComposite save)
    {
        if (!_saveDataProvider.Delete(save)) ShowNotice(NotDeletedNotice);
    }

    /// <summary>
    /// Imports the clipboard's save text. Only text the provider accepts empties the clipboard and counts as an
    /// import; refused text, or a full list, leaves the clipboard as it was and shows a short note.
    /// </summary>
    public void LoadShare()
    {
        string text = Clipboard.GetText();
        if (text.Length <= MinShareChars) return;
        if (_panels.Count >= MaxPanels)
        {
            Log.Warning("Shared save not imported: the save list is full.");
            ShowNotice(NoRoomNotice);
            return;
        }
        switch (_saveDataProvider.Set(text))
        {
            case SaveImport.NotASave:
                ShowNotice(NotASaveNotice);
                return;
            case SaveImport.NotWritten:
                ShowNotice(NotWrittenNotice);
                return;
        }
        Clipboard.SetText(string.Empty);
        _analyticService.SendEvent("SaveSystem:LoadFromShare");
    }

    public void Dispose()
    {
        _saveDataProvider.OnStatusChange -= _onStatusChange;
        if (View.PanelsScroll is { IsDestroyed: false } scroll) scroll.OnValueChanged.RemoveListener(_onScroll);
        _subscriptions.Dispose();
        _noticeCancellation?.Cancel();
        _noticeCancellation?.Dispose();
        _noticeCancellation = null;
    }

    protected override void OnShow()
    {
        _timeScaleService.SignedPause(PauseSource);
        _pauseAdvService.SetPause(PauseSource, true);
        View.ConfirmPanel?.Hide();
        View.LoadConfirmPanel?.Hide();
        if (View.ShareNotice is { } notice) notice.GameObject.SetActive(false);
        // Re-reading the folder raises the status change, which rebuilds the panels once started.
        _saveDataProvider.Payload();
        if (!_started) RefreshPanels();
    }

    protected override void OnHide() => Release();

    private void Release()
    {
        _timeScaleService.SignedUnPause(PauseSource);
        _pauseAdvService.SetPause(PauseSource, false);
    }

    private GameSavePanel? AddPanel()
    {
        var go = View.PanelTemplate!.Instantiate(View.PanelsRoot);
        var panel = go.GetComponent<GameSavePanel>();
        if (panel is null)
        {
            Log.Error($"The save panel template '{View.PanelTemplate.Name}' has no {nameof(GameSavePanel)}.");
            EngineObject.Destroy(go);
            return null;
        }
        _panels.Add(panel);
        return panel;
    }

    private void StoreSave(string name, Texture2D screenshot)
    {
        _analyticService.SendEvent("SaveSystem:CreateSave");
        name ??= string.Empty;
        if (name.Length > MaxNameLength) name = name[..MaxNameLength];
        if (!_saveDataProvider.Set(_sandboxSaveService.CreateSave(name), screenshot)) ShowNotice(NotWrittenNotice);
    }

    private void Load(GameSave save)
    {
        _stateMachine.ChangeState<ClearSceneState, GameSave>(save);
        Close();
    }

    // The window holds the game at 0, so the note runs on unscaled time.
    private void ShowNotice(string message)
    {
        if (View.ShareNotice is not { } notice) return;
        notice.Value = message;
        notice.GameObject.SetActive(true);
        _noticeCancellation?.Cancel();
        _noticeCancellation?.Dispose();
        _noticeCancellation = CancellationTokenSource.CreateLinkedTokenSource(notice.DestroyCancellationToken);
        HideLater(notice, _noticeCancellation.Token).Forget();
    }

    private static async Task HideLater(Text notice, CancellationToken cancellation)
    {
        try
        {
            await GameTask.Delay(NoticeMs, DelayType.UnscaledDeltaTime, cancellationToken: cancellation);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (EngineObject.IsAlive(notice)) notice.GameObject.SetActive(false);
    }
}
