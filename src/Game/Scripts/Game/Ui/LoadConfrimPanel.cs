using Analytic;
using Engine.Async;
using Engine.Core;
using Engine.Reactive;
using Engine.Storage;
using Engine.UI;
using R3;
using SaveLoad;

namespace Game.Ui;

/// <summary>
/// The load confirmation of one save: its name, date and preview, confirm, cancel, and the button that copies the
/// save to the clipboard as text with a short note.
/// </summary>
public sealed class LoadConfrimPanel : Behaviour
{
    /// <summary>How long the copied note stays, in milliseconds of game time.</summary>
    public const int ClipboardNoteMs = 2000;

    private IAnalyticService? _analyticService;
    private ISaveDataProvider? _saveDataProvider;
    private bool _isInited;
    private bool _bound;
    private GameSavePanel? _panel;
    private Action<GameSave>? _callback;
    private CancellationTokenSource? _noteCancellation;

    public Text? NameText { get; set; }

    public Text? TimeText { get; set; }

    public Button? Confirm { get; set; }

    /// <summary>Closes the confirmation without loading.</summary>
    public Button? Cancel { get; set; }

    public RawImage? Preview { get; set; }

    public Button? CopyToClipBoard { get; set; }

    /// <summary>The note shown after copying.</summary>
    public GameObject? ClipboardText { get; set; }

    public bool IsOpen => GameObject.ActiveSelf;

    public void Init(IAnalyticService analyticService, ISaveDataProvider saveDataProvider)
    {
        _analyticService = analyticService ?? throw new ArgumentNullException(nameof(analyticService));
        _saveDataProvider = saveDataProvider ?? throw new ArgumentNullException(nameof(saveDataProvider));
        _isInited = true;
        Bind();
    }

    /// <summary>Shows the confirmation of <paramref name="panel"/>'s save; confirm hands that save to <paramref name="callback"/>.</summary>
    public void CallConfirm(GameSavePanel panel, Action<GameSave> callback)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(callback);
        Bind();
        _panel = panel;
        _callback = callback;
        var save = panel.SaveRef;
        if (NameText is { } name) name.Value = save?.data.Name ?? string.Empty;
        if (TimeText is { } time) time.Value = save?.data.TimeStamp ?? string.Empty;
        if (Preview is { } preview) preview.Texture = save?.Texture;
        GameObject.SetActive(true);
    }

    public void Hide()
    {
        _callback = null;
        GameObject.SetActive(false);
    }

    /// <summary>Puts the chosen save on the clipboard as shared text (without its preview) and shows the note.</summary>
    public void OnClipBoard()
    {
        if (_panel?.SaveRef is not { } chosen || _saveDataProvider is null) return;
        _analyticService?.SendEvent("SaveSystem:ShareSave");
        ShowNote();
        var shared = new GameSave
        {
            SavableData = chosen.data.SavableData,
            Name = chosen.data.Name,
            TimeStamp = chosen.data.TimeStamp,
            PreviewImage = string.Empty,
            Guid = null,
        };
        Clipboard.SetText(_saveDataProvider.DataPreparator.Serialize(shared));
    }

    protected override void OnDestroy()
    {
        _noteCancellation?.Cancel();
        _noteCancellation?.Dispose();
        _noteCancellation = null;
    }

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        Confirm?.OnClickAsObservable().Subscribe(this, static (_, p) => p.OnConfirm()).AddTo(this);
        Cancel?.OnClickAsObservable().Subscribe(this, static (_, p) => p.Hide()).AddTo(this);
        CopyToClipBoard?.OnClickAsObservable().Subscribe(this, static (_, p) => p.OnClipBoard()).AddTo(this);
    }

    private void OnConfirm()
    {
        if (_isInited) _analyticService?.SendEvent("SaveSystem:LoadSave");
        var callback = _callback;
        var save = _panel?.SaveRef?.data;
        Hide();
        if (save is not null) callback?.Invoke(save);
    }

    // A second copy restarts the note's time; destroying the panel abandons it.
    private void ShowNote()
    {
        if (ClipboardText is not { } note) return;
        _noteCancellation?.Cancel();
        _noteCancellation?.Dispose();
        _noteCancellation = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        note.SetActive(true);
        HideNoteLater(note, _noteCancellation.Token).Forget();
    }

    private static async Task HideNoteLater(GameObject note, CancellationToken cancellation)
    {
        try
        {
            await GameTask.Delay(ClipboardNoteMs, DelayType.DeltaTime, cancellationToken: cancellation);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (EngineObject.IsAlive(note)) note.SetActive(false);
    }
}
