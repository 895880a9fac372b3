using Db;
using Engine.Core;
using Engine.UI;
using R3;

namespace Shop;

/// <summary>
/// A small event card of the sandbox HUD's events list. Its name text shows the countdown or the collected
/// rewards until the event is unlocked; a touch only reports the event's key (the list opens the events window).
/// </summary>
public sealed class SmallEventElement : Behaviour
{
    private readonly CompositeDisposable _statusSubscriptions = new();
    private readonly CompositeDisposable _bindings = new();
    private bool _lockedLookKept;
    private bool _borderEnabled;
    private Color _borderColor;
    private Sprite? _trophySprite;

    public Button? Button { get; set; }

    public Text? DisplayName { get; set; }

    public Image? PreviewImage { get; set; }

    public Image? Border { get; set; }

    public Color UnlockColor { get; set; } = Color.White;

    /// <summary>The trophy's sprite once the event is unlocked.</summary>
    public Sprite? RewardSprite { get; set; }

    /// <summary>The trophy's sprite while rewards are collected.</summary>
    public Sprite? VideoSprite { get; set; }

    public Image? TrophyImage { get; set; }

    public GameObject? PlayButton { get; set; }

    public GameObject? NewPanel { get; set; }

    public EventElementController? Controller { get; private set; }

    /// <summary>Raised on a touch with the event's key.</summary>
    public event Action<string>? OnClickSmall;

    /// <summary>Binds the card to an event; a card bound before drops its earlier binding.</summary>
    public void SetUp(EventElementController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        Unbind();
        KeepLockedLook();
        Controller = controller;
        var info = controller.EventInfo;
        // An event without a picture keeps the template's.
        if (PreviewImage is not null && info.Preview is not null) PreviewImage.Sprite = info.Preview;
        if (Button is not null) _bindings.Add(Button.OnClickAsObservable().Subscribe(this, static (_, card) => card.RaiseClick()));
        _bindings.Add(controller.StatusChanged.Subscribe(this, static (status, card) => card.OnStatus(status)));
        NewPanel?.SetActive(info.IsNew);
    }

    protected override void OnDestroy() => Unbind();

    private void RaiseClick()
    {
        if (Controller is not null) OnClickSmall?.Invoke(Controller.EventInfo.PrefsKey);
    }

    /// <exception cref="ArgumentOutOfRangeException">The status is none of the four statuses.</exception>
    private void OnStatus(MiniGameEventStatus status)
    {
        var controller = Controller!;
        switch (status)
        {
            case MiniGameEventStatus.Unlocked:
                _statusSubscriptions.Clear();
                if (DisplayName is not null) DisplayName.Value = controller.EventInfo.EventsDisplayName;
                PlayButton?.SetActive(true);
                if (TrophyImage is not null) TrophyImage.Sprite = RewardSprite;
                if (Border is not null)
                {
                    Border.Enabled = true;
                    Border.Color = UnlockColor;
                }
                break;
            case MiniGameEventStatus.WaitingTimer:
                _statusSubscriptions.Clear();
                ShowLocked();
                if (TrophyImage is not null) TrophyImage.Sprite = _trophySprite;
                if (DisplayName is not null)
                    _statusSubscriptions.Add(controller.LastTime.Subscribe(DisplayName, static (left, text) => text.Value = EventTexts.Countdown(left)));
                break;
            case MiniGameEventStatus.WaitingReward:
                _statusSubscriptions.Clear();
                ShowLocked();
                if (TrophyImage is not null) TrophyImage.Sprite = VideoSprite;
                if (DisplayName is not null)
                    _statusSubscriptions.Add(controller.RewardCount.Subscribe(this, static (count, card) => card.ShowCollected(count)));
                break;
            case MiniGameEventStatus.Hidden:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(status), status, "Unknown event status.");
        }
    }

    /// <summary>The template's look of a locked event, taken once, so a card bound again shows no earlier event's unlock.</summary>
    private void KeepLockedLook()
    {
        if (_lockedLookKept) return;
        _lockedLookKept = true;
        _trophySprite = TrophyImage?.Sprite;
        if (Border is null) return;
        _borderEnabled = Border.Enabled;
        _borderColor = Border.Color;
    }

    private void ShowLocked()
    {
        PlayButton?.SetActive(false);
        if (Border is null) return;
        Border.Enabled = _borderEnabled;
        Border.Color = _borderColor;
    }

    private void ShowCollected(int count)
    {
        if (DisplayName is not null && Controller is not null)
            DisplayName.Value = EventTexts.Collected(count, Controller.EventInfo.NeededRewardCount);
    }

    private void Unbind()
    {
        _statusSubscriptions.Clear();
        _bindings.Clear();
        Controller = null;
    }
}
