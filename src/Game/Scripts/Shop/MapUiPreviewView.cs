using Db;
using Engine.Core;
using Engine.UI;
using Game.Services;
using R3;

namespace Shop;

/// <summary>
/// One map's card in the picker: its picture and name, and what its unlock status offers. An unlocked map
/// plays when touched; a map waiting for its countdown shows the time left; a map waiting for rewards offers
/// a rewarded ad and a ticket, the ad button counting the rewards collected.
/// </summary>
public sealed class MapUiPreviewView : Behaviour, IScrollElement
{
    private CompositeDisposable _statusSubscriptions = new();
    private Action<Unit> _onLoadClick;
    private IDisposable? _statusSubscription;
    private MapItemController? _controller;
    private bool _loadClickBound;

    public MapUiPreviewView() => _onLoadClick = _ => LoadRule();

    public Image? PreviewImage { get; set; }

    /// <summary>The card's face: plays an unlocked map, asks an ad for a map waiting for rewards.</summary>
    public Button? LoadMapButton { get; set; }

    public Button? WatchAdButton { get; set; }

    public Button? TicketButton { get; set; }

    /// <summary>Shown on an unlocked map.</summary>
    public GameObject? PlayButton { get; set; }

    /// <summary>Enabled in <see cref="UnlockedColor"/> on an unlocked map.</summary>
    public Image? Border { get; set; }

    public Color UnlockedColor { get; set; } = Color.White;

    public Text? MapNameText { get; set; }

    /// <summary>The countdown of a map waiting for its timer.</summary>
    public Text? Timer { get; set; }

    public Transform? Content { get; set; }

    /// <summary>The map's controller once <see cref="SetUp"/> ran.</summary>
    public MapItemController? Controller => _controller;

    /// <summary>The map's item id (empty before <see cref="SetUp"/>).</summary>
    public string Key => _controller?.MapData.InAppId ?? string.Empty;

    public Transform View => Transform;

    public bool Selected { get; private set; }

    /// <summary>Raised after an unlocked map was asked to load.</summary>
    public event Action? BeforeLoadMap;

    /// <summary>Binds the card to its map: picture, name, and the map's status from now until the card is destroyed.</summary>
    /// <exception cref="InvalidOperationException">The card is already bound.</exception>
    public void SetUp(MapItemController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (_controller is not null) throw new InvalidOperationException($"The card of '{Key}' is already bound.");
        _controller = controller;
        if (PreviewImage is not null) PreviewImage.Sprite = controller.MapData.Preview;
        if (MapNameText is not null) MapNameText.Value = controller.MapData.MapName;
        _statusSubscription = controller.StatusChanged.Subscribe(ShowStatus);
        // A card built while already enabled (its button set after it woke) takes the clicks from now.
        if (IsActiveAndEnabled) BindLoadClick();
    }

    public void Select() { }

    public void Deselect() { }

    /// <summary>The countdown text: whole hours with at least two digits, then minutes and seconds.</summary>
    public static string FormatCountdown(TimeSpan left) => $"{(int)left.TotalHours:00}:{left:mm\\:ss}";

    /// <summary>The collected count over the needed count.</summary>
    public static string FormatRewards(int collected, int needed) => $"{collected}/{needed}";

    /// <summary>A copy starts unbound, with subscriptions of its own.</summary>
    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _statusSubscriptions = new CompositeDisposable();
        _onLoadClick = _ => LoadRule();
        _statusSubscription = null;
        _controller = null;
        _loadClickBound = false;
        BeforeLoadMap = null;
    }

    protected override void OnEnable() => BindLoadClick();

    protected override void OnDisable() => UnbindLoadClick();

    protected override void OnDestroy()
    {
        UnbindLoadClick();
        _statusSubscription?.Dispose();
        _statusSubscription = null;
        _statusSubscriptions.Dispose();
    }

    private void BindLoadClick()
    {
        if (LoadMapButton is null || _loadClickBound) return;
        LoadMapButton.OnClick.AddListener(_onLoadClick);
        _loadClickBound = true;
    }

    private void UnbindLoadClick()
    {
        if (!_loadClickBound) return;
        _loadClickBound = false;
        if (LoadMapButton is { IsDestroyed: false } button) button.OnClick.RemoveListener(_onLoadClick);
    }

    private void LoadRule()
    {
        if (_controller is not { } controller) return;
        switch (controller.CurrentStatusValue)
        {
            case MiniGameEventStatus.Unlocked:
                controller.LoadMap();
                BeforeLoadMap?.Invoke();
                break;
            case MiniGameEventStatus.WaitingReward:
                controller.WatchAdForUnlock();
                break;
        }
    }

    private void TicketRule()
    {
        if (_controller is { } controller && controller.CurrentStatusValue != MiniGameEventStatus.Unlocked)
            controller.IncreaseRewardByTicket();
    }

    private void ShowStatus(MiniGameEventStatus status)
    {
        var controller = _controller!;
        switch (status)
        {
            case MiniGameEventStatus.Unlocked:
                _statusSubscriptions.Clear();
                SetName(controller);
                SetTimerEnabled(false);
                SetShown(WatchAdButton, false);
                SetShown(TicketButton, false);
                PlayButton?.SetActive(true);
                if (Border is not null)
                {
                    Border.Enabled = true;
                    Border.Color = UnlockedColor;
                }
                break;
            case MiniGameEventStatus.WaitingTimer:
                _statusSubscriptions.Clear();
                SetName(controller);
                SetTimerEnabled(true);
                SetShown(WatchAdButton, false);
                SetShown(TicketButton, false);
                controller.LastTime.Subscribe(ShowCountdown).AddTo(_statusSubscriptions);
                break;
            case MiniGameEventStatus.WaitingReward:
                _statusSubscriptions.Clear();
                SetTimerEnabled(false);
                SetShown(WatchAdButton, true);
                SetShown(TicketButton, true);
                if (WatchAdButton is not null)
                {
                    WatchAdButton.OnClickAsObservable().Subscribe(_ => controller.WatchAdForUnlock()).AddTo(_statusSubscriptions);
                    var caption = WatchAdButton.GetComponentInChildren<Text>(includeInactive: true);
                    int needed = controller.MapData.NeededRewardCount;
                    if (caption is not null)
                        controller.RewardCount.Subscribe(count => caption.Value = FormatRewards(count, needed)).AddTo(_statusSubscriptions);
                }
                TicketButton?.OnClickAsObservable().Subscribe(_ => TicketRule()).AddTo(_statusSubscriptions);
                break;
            case MiniGameEventStatus.Hidden:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(status), status, "Unknown map status.");
        }
    }

    private void ShowCountdown(TimeSpan left)
    {
        if (Timer is { IsDestroyed: false } timer) timer.Value = FormatCountdown(left);
    }

    private void SetName(MapItemController controller)
    {
        if (MapNameText is not null) MapNameText.Value = controller.MapData.MapName;
    }

    private void SetTimerEnabled(bool enabled)
    {
        if (Timer is not null) Timer.Enabled = enabled;
    }

    private static void SetShown(Button? button, bool shown) => button?.GameObject.SetActive(shown);
}
