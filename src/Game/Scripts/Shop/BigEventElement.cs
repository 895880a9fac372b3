using Db;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.Ui;
using R3;
using Services;

namespace Shop;

/// <summary>
/// The large event card of the menu's level chooser: countdown, rewarded-ad and ticket buttons, the collected
/// count and the play button, following its event's status. It can sit in a card strip, which selects one card
/// at a time; unselected cards are drawn smaller. Every action goes to the event's controller.
/// </summary>
public sealed class BigEventElement : Behaviour, IScrollElement
{
    /// <summary>What the timer text shows while rewards are collected, on cards without an unlock text.</summary>
    public const string UnlockCaption = "UNLOCK";

    /// <summary>Seconds of the select and deselect scaling (unscaled time).</summary>
    public const float SelectDuration = 0.3f;

    private readonly CompositeDisposable _statusSubscriptions = new();
    private readonly CompositeDisposable _bindings = new();
    private ActionTicketPresenter? _ticketPresenter;
    private Tween? _scaleTween;
    private bool _lockedLookKept;
    private bool _borderEnabled;
    private Color _borderColor;

    public Button? RewardButton { get; set; }

    public Text? RewardCountToUnlock { get; set; }

    /// <summary>Spends one ticket for one reward.</summary>
    public ButtonWidget? UnlockByTicket { get; set; }

    public GameObject? PlayGameObj { get; set; }

    /// <summary>Scaled on selection (to 1) and deselection (to <see cref="DeselectScale"/>).</summary>
    public Transform? Content { get; set; }

    /// <summary>The card's own button (see <see cref="OnClick"/> for what a touch does).</summary>
    public Button? Button { get; set; }

    public Text? DisplayName { get; set; }

    public Text? Timer { get; set; }

    /// <summary>Optional text shown instead of <see cref="UnlockCaption"/> while rewards are collected.</summary>
    public Text? Unlock { get; set; }

    public Image? PreviewImage { get; set; }

    public Image? Border { get; set; }

    public Color UnlockColor { get; set; } = Color.White;

    public float DeselectScale { get; set; } = 0.85f;

    /// <summary>Only a selected card acts on a touch; an unselected one asks the strip to bring it forward.</summary>
    public bool OnClickOnlySelected { get; set; }

    public GameObject? NewPanel { get; set; }

    public bool Selected { get; private set; }

    /// <summary>The bound event's key (empty until <see cref="SetUp"/>).</summary>
    public string Key { get; private set; } = string.Empty;

    /// <summary>The card's transform, which a strip arranges.</summary>
    public Transform View => Transform;

    public EventElementController? Controller { get; private set; }

    /// <summary>Raised on a touch of an unselected card that acts only when selected.</summary>
    public event Action<IScrollElement>? OnClickNotSelected;

    /// <summary>Binds the card to an event; a card bound before drops its earlier binding.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The event's status is none of the four statuses.</exception>
    public void SetUp(EventElementController controller, ITicketService ticketService)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(ticketService);
        Unbind();
        KeepLockedLook();
        Controller = controller;
        var info = controller.EventInfo;
        Key = info.PrefsKey;
        // An event without a picture keeps the template's.
        if (PreviewImage is not null && info.Preview is not null) PreviewImage.Sprite = info.Preview;
        NewPanel?.SetActive(info.IsNew);
        // One ticket counts one reward.
        if (UnlockByTicket is not null)
            _ticketPresenter = new ActionTicketPresenter(UnlockByTicket, ticketService, controller.IncreaseRewardCountAction,
                EventElementController.TicketUsagePrefix + info.InAppId);
        if (Button is not null) _bindings.Add(Button.OnClickAsObservable().Subscribe(this, static (_, card) => card.OnClick()));
        _bindings.Add(controller.StatusChanged.Subscribe(this, static (status, card) => card.OnStatus(status)));
    }

    /// <summary>
    /// The touch rule: an unlocked event starts, one waiting for rewards asks for an ad, otherwise nothing; on an
    /// unselected card that acts only when selected, <see cref="OnClickNotSelected"/> is raised instead.
    /// </summary>
    public void OnClick()
    {
        if (OnClickOnlySelected && !Selected)
        {
            OnClickNotSelected?.Invoke(this);
            return;
        }
        switch (Controller?.CurrentStatusValue)
        {
            case MiniGameEventStatus.Unlocked: Controller.OnLoadEvent(); break;
            case MiniGameEventStatus.WaitingReward: Controller.OnClickReward(); break;
        }
    }

    public void Select()
    {
        Selected = true;
        ScaleContent(1f);
    }

    public void Deselect()
    {
        Selected = false;
        ScaleContent(DeselectScale);
    }

    protected override void OnDestroy()
    {
        Unbind();
        _scaleTween?.Kill();
    }

    private void OnStatus(MiniGameEventStatus status)
    {
        var controller = Controller!;
        var info = controller.EventInfo;
        switch (status)
        {
            case MiniGameEventStatus.Unlocked:
                _statusSubscriptions.Clear();
                SetName(info);
                if (Timer is not null) Timer.Enabled = false;
                RewardButton?.GameObject.SetActive(false);
                _ticketPresenter?.Hide();
                PlayGameObj?.SetActive(true);
                if (Border is not null)
                {
                    Border.Enabled = true;
                    Border.Color = UnlockColor;
                }
                if (Unlock is not null) Unlock.Enabled = false;
                break;
            case MiniGameEventStatus.WaitingTimer:
                _statusSubscriptions.Clear();
                ShowLocked();
                SetName(info);
                RewardButton?.GameObject.SetActive(false);
                _ticketPresenter?.Hide();
                if (Timer is not null)
                {
                    Timer.Enabled = true;
                    _statusSubscriptions.Add(controller.LastTime.Subscribe(Timer, static (left, text) => text.Value = EventTexts.Countdown(left)));
                }
                break;
            case MiniGameEventStatus.WaitingReward:
                _statusSubscriptions.Clear();
                ShowLocked();
                SetName(info);
                if (Timer is not null)
                {
                    Timer.Enabled = Unlock is null;
                    if (Unlock is null) Timer.Value = UnlockCaption;
                }
                if (Unlock is not null) Unlock.Enabled = true;
                if (RewardButton is not null)
                {
                    RewardButton.GameObject.SetActive(true);
                    _statusSubscriptions.Add(RewardButton.OnClickAsObservable().Subscribe(controller, static (_, c) => c.OnClickReward()));
                }
                _ticketPresenter?.Show();
                if (RewardCountToUnlock is not null)
                    _statusSubscriptions.Add(controller.RewardCount.Subscribe(this, static (count, card) => card.ShowCollected(count)));
                break;
            case MiniGameEventStatus.Hidden:
                break;
            default:
                throw new ArgumentOutOfRangeException("obj", status, "Unknown event status.");
        }
    }

    private void ShowCollected(int count)
    {
        if (RewardCountToUnlock is not null && Controller is not null)
            RewardCountToUnlock.Value = EventTexts.Collected(count, Controller.EventInfo.NeededRewardCount);
    }

    private void SetName(MiniGameEventInfo info)
    {
        if (DisplayName is not null) DisplayName.Value = info.EventsDisplayName;
    }

    /// <summary>The template's look of a locked event, taken once, so a card bound again shows no earlier event's unlock.</summary>
    private void KeepLockedLook()
    {
        if (_lockedLookKept) return;
        _lockedLookKept = true;
        if (Border is null) return;
        _borderEnabled = Border.Enabled;
        _borderColor = Border.Color;
    }

    private void ShowLocked()
    {
        PlayGameObj?.SetActive(false);
        if (Border is null) return;
        Border.Enabled = _borderEnabled;
        Border.Color = _borderColor;
    }

    private void ScaleContent(float scale)
    {
        if (Content is null) return;
        _scaleTween?.Kill();
        _scaleTween = Content.DoScale(scale, SelectDuration).SetUpdate(true).SetLink(GameObject);
    }

    /// <summary>Drops the event binding: status and click subscriptions and the ticket button.</summary>
    public void Unbind()
    {
        _statusSubscriptions.Clear();
        _bindings.Clear();
        _ticketPresenter?.Dispose();
        _ticketPresenter = null;
        Controller = null;
    }
}
