using Engine.Core;
using Engine.UI;
using R3;
using SaveLoad;

namespace Game.Ui;

/// <summary>One tile of the save window: a stored save (load, maybe delete) or the tile that makes a new save.</summary>
public sealed class GameSavePanel : Behaviour
{
    /// <summary>A stored preview of at most this many characters is too small to show (imports carry a 1 × 1 one).</summary>
    public const int TinyPreviewChars = 100;

    private IDisposable? _load;
    private IDisposable? _delete;
    private bool _previewPending;

    public Text? TimeText { get; set; }

    public Text? NameText { get; set; }

    public RawImage? PreviewImage { get; set; }

    public Button? LoadButton { get; set; }

    public Button? DeleteButton { get; set; }

    /// <summary>The save shown, or null on the new-save tile.</summary>
    public DataComposite? SaveRef { get; private set; }

    public GameSaveController? Controller { get; private set; }

    /// <summary>The picture of the new-save tile.</summary>
    public Sprite? SaveSprite { get; set; }

    /// <summary>Stands in for a preview that is too small to show.</summary>
    public Image? FallbackImage { get; set; }

    public void SetUp(DataComposite saveRef, GameSaveController controller, bool isDeletable)
    {
        ArgumentNullException.ThrowIfNull(saveRef);
        ArgumentNullException.ThrowIfNull(controller);
        SaveRef = saveRef;
        Controller = controller;
        SetTexts(saveRef.data.Name, saveRef.data.TimeStamp);
        bool tiny = isDeletable && (saveRef.data.PreviewImage?.Length ?? 0) <= TinyPreviewChars;
        _previewPending = !tiny;
        if (PreviewImage is { } preview)
        {
            preview.Texture = null;
            preview.GameObject.SetActive(!tiny);
        }
        FallbackImage?.GameObject.SetActive(tiny);
        Bind(() => controller.OnLoadClick(this), isDeletable ? () => controller.Delete(saveRef) : null);
    }

    /// <summary>True while the save's picture waits to be decoded: the window shows it once the panel scrolls into view.</summary>
    public bool PreviewPending => _previewPending;

    /// <summary>Decodes the save's preview (once) and shows it.</summary>
    public void ShowPreview()
    {
        if (!_previewPending || SaveRef is null) return;
        _previewPending = false;
        var texture = SaveRef.Texture;
        // A picture that could not be shown (refused or broken) decodes as the blank stand-in: show the fallback.
        bool blank = texture.Width <= 1 && texture.Height <= 1;
        if (PreviewImage is { } preview)
        {
            preview.Texture = texture;
            preview.GameObject.SetActive(!blank);
        }
        if (blank) FallbackImage?.GameObject.SetActive(true);
    }

    public void SetUpNewSave(string saveName, string timeStamp, GameSaveController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        _previewPending = false;
        SaveRef = null;
        Controller = controller;
        SetTexts(saveName, timeStamp);
        PreviewImage?.GameObject.SetActive(false);
        if (FallbackImage is { } picture)
        {
            picture.Sprite = SaveSprite;
            picture.GameObject.SetActive(true);
        }
        Bind(controller.CreateSave, null);
    }

    protected override void OnDestroy() => Unbind();

    private void SetTexts(string name, string time)
    {
        if (NameText is { } n) n.Value = name ?? string.Empty;
        if (TimeText is { } t) t.Value = time ?? string.Empty;
    }

    private void Bind(Action load, Action? delete)
    {
        Unbind();
        _load = LoadButton?.OnClickAsObservable().Subscribe(load, static (_, a) => a());
        DeleteButton?.GameObject.SetActive(delete is not null);
        if (delete is not null) _delete = DeleteButton?.OnClickAsObservable().Subscribe(delete, static (_, a) => a());
    }

    private void Unbind()
    {
        _load?.Dispose();
        _load = null;
        _delete?.Dispose();
        _delete = null;
    }
}
