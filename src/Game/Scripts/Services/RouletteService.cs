/*
 * Runs the roulette from the HUD offer to the dropped prize. Tick counts down to the offer, Open
 * pauses the game and readies the strip, and a rewarded ad or a ticket presenter then leads to
 * Spin or TryTake. TryTake stores a PendingDrop and closes the window, which lifts the pause so
 * that Tick can count the drop delay in game time and call Create. _isOpen pairs each signed pause
 * with one release, in CloseCore or in Dispose. Start has to run before the first Tick, since it
 * filters the prizes and hooks up the buttons.
 */
using System.Numerics;
using Analytic;
using Db;
using Engine.Composition;
using Engine.Core;
using Engine.Effects;
using Engine.Messaging;
using Engine.Rendering;
using Engine.Tweening;
using Game._Character;
using Game.CombatSystem;
using Game.CommonObject;
using Game.Factories;
using Game.Ui;
using R3;
using Shop;
using WindowFramework.Messages;

namespace Services;

/// <summary>
/// The sandbox's prize roulette. Every <see cref="TIMER_DURATION"/> s of focused, unscaled time the HUD button slides
/// in for up to <see cref="OFFER_DURATION"/> s. While the roulette is open the game is paused, the interstitial
/// countdown is stopped and the time spent is tracked. A spin and a take each cost a rewarded ad or a ticket; the
/// taken prize drops out of a portal at the screen centre <see cref="DROP_DELAY"/> s of game time later.
/// A prize that is in no catalogue is refused: it is left out of the strip at start, and a take that would create
/// nothing gives the ticket back. A prize paid for but not yet dropped when the scene ends gives its ticket back too.
/// Without the sandbox interstitial service in the scope, rewarded videos come from the plain ad service and there
/// is no countdown to hold.
/// </summary>
public sealed class RouletteService : IStartable, ITickable, IDisposable
{
    public const float TIMER_DURATION = 120f;
    public const float OFFER_DURATION = 30f;
    public const float DROP_DELAY = 0.6f;
    public const int SPIN_COUNT = 20;
    public const string PauseSource = "RouletteService";
    public const string PortalParticle = "RoulettePortal";
    public const string TrackedName = "Roulette";
    public const string SpinPlacement = "Roulette:Spin";
    public const string TakePlacement = "Roulette:Take";

    private enum PrizeKind { None, Character, Weapon, Object }

    private readonly RouletteButtonController _rouletteButton;
    private readonly RouletteView _view;
    private readonly IPublisher<MessageCloseWindow> _closeMsg;
    private readonly RouletteController _rouletteController;
    private readonly IMainFactory _mainFactory;
    private readonly IResourcesHolder _resourcesHolder;
    private readonly IVFXFactory _vfxFactory;
    private readonly IAudioService _audioService;
    private readonly ITimeScaleService _timeScaleService;
    private readonly ISandboxAdvService? _sandboxAdvService;
    private readonly IAdvService _rewardAds;
    private readonly ITicketService _ticketService;
    private readonly ITimeTrackingService _timeTrackingService;
    private readonly IRemoteConfigProvider _configProvider;
    /// <summary>
    /// The handlers are kept in fields because Dispose must unsubscribe the same delegate
    /// instances; a second lambda with the same body would not match, and the handler would stay
    /// attached.
    /// </summary>
    private readonly Action _open;
    private readonly Action<bool> _focusChanged;
    private readonly Action<bool> _switchState;
    private readonly Action _hidden;
    private readonly Action _rewardedSpin;
    private readonly Action _rewardedTake;
    private readonly Action _ticketTake;
    private IDisposable? _closeClick;
    private IDisposable? _spinClick;
    private IDisposable? _takeClick;
    private ActionTicketPresenter? _takePresenter;
    private ActionTicketPresenter? _spinPresenter;
    private CurrentTracked _currentTracked = CurrentTracked.None;
    private bool _isTracked;
    private bool _rouletteWasOpened;
    /// <summary>
    /// Gates only the countdown to the offer. A running offer keeps ageing without focus, as Tick
    /// deals with it before looking at this flag.
    /// </summary>
    private bool _canUpdateTimer = true;
    private bool _offered;
    private bool _isOpen;
    /// <summary>
    /// Set in Start when no prize is usable; it holds the button back while the timers go on
    /// cycling.
    /// </summary>
    private bool _noPrizes;
    private bool _disposed;
    private float _currentTimer = TIMER_DURATION;
    private float _offerTimer;
    private Vector3 _initRewardSpinButtonPos;
    private PendingDrop? _pendingDrop;

    /// <summary>
    /// Kind and place are fixed at the take, so the drop needs neither the window nor the camera
    /// later. ByTicket decides whether a failed drop gives a ticket back; a prize paid for with an
    /// ad is only logged.
    /// </summary>
    private sealed class PendingDrop(string factoryId, PrizeKind kind, Vector3 at, bool byTicket)
    {
        public string FactoryId { get; } = factoryId;
        public PrizeKind Kind { get; } = kind;
        public Vector3 At { get; } = at;
        public bool ByTicket { get; } = byTicket;
        public float Remaining { get; set; } = DROP_DELAY;
    }

    public RouletteService(RouletteButtonController rouletteButton, RouletteView view, IPublisher<MessageCloseWindow> closeMsg,
        RouletteController rouletteController, IMainFactory mainFactory, IResourcesHolder resourcesHolder, IVFXFactory vfxFactory,
        IAudioService audioService, ITimeScaleService timeScaleService, IAdvService advService, ITicketService ticketService,
        ITimeTrackingService timeTrackingService, IRemoteConfigProvider configProvider, ISandboxAdvService? sandboxAdvService = null)
    {
        _rouletteButton = rouletteButton ?? throw new ArgumentNullException(nameof(rouletteButton));
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _closeMsg = closeMsg ?? throw new ArgumentNullException(nameof(closeMsg));
        _rouletteController = rouletteController ?? throw new ArgumentNullException(nameof(rouletteController));
        _mainFactory = mainFactory ?? throw new ArgumentNullException(nameof(mainFactory));
        _resourcesHolder = resourcesHolder ?? throw new ArgumentNullException(nameof(resourcesHolder));
        _vfxFactory = vfxFactory ?? throw new ArgumentNullException(nameof(vfxFactory));
        _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
        _timeScaleService = timeScaleService ?? throw new ArgumentNullException(nameof(timeScaleService));
        // The sandbox's interstitial service also serves the rewarded videos when the scope has it.
        _sandboxAdvService = sandboxAdvService;
        // advService may be null only when the sandbox service is there to take its place; with
        // neither, construction fails.
        _rewardAds = sandboxAdvService ?? advService ?? throw new ArgumentNullException(nameof(advService));
        _ticketService = ticketService ?? throw new ArgumentNullException(nameof(ticketService));
        _timeTrackingService = timeTrackingService ?? throw new ArgumentNullException(nameof(timeTrackingService));
        _configProvider = configProvider ?? throw new ArgumentNullException(nameof(configProvider));
        _open = Open;
        // Focus that returns while the roulette is open must not restart the countdown; CloseCore
        // does that.
        _focusChanged = f => _canUpdateTimer = f && !_isOpen;
        _switchState = ShowButtons;
        _hidden = OnWindowHidden;
        _rewardedSpin = () =>
        {
            // Holds the interstitial countdown once more before the spin, as Open did. Spin still
            // checks _isOpen, because the reward arrives by callback and the window may be gone by
            // then.
            _sandboxAdvService?.PauseAdv();
            Spin();
        };
        _rewardedTake = () =>
        {
            // An ad leaves no ticket to give back, so a refused take is only logged here.
            if (!TryTake(byTicket: false, out var error)) Log.Error(error);
        };
        // Throwing makes the ticket service give the ticket back and report no usage.
        _ticketTake = () =>
        {
            if (!TryTake(byTicket: true, out var error)) throw new InvalidOperationException(error);
        };
    }

    /// <summary>Seconds left until the button is offered (counts only while the HUD has the focus).</summary>
    public float CurrentTimer => _currentTimer;

    /// <summary>True while the button is offered.</summary>
    public bool IsOffered => _offered;

    /// <summary>True from the button press until the roulette is closed.</summary>
    public bool IsOpen => _isOpen;

    /// <summary>True while a taken prize waits for its drop.</summary>
    public bool HasPendingDrop => _pendingDrop is not null;

    public void Start()
    {
        DropUnknownPrizes();
        _rouletteButton.OnOpen += _open;
        _rouletteButton.OnFocusChanged += _focusChanged;
        _rouletteController.OnButtonsSwitchState += _switchState;
        _rouletteController.OnHidden += _hidden;
        RestartTimer();
        _closeClick = Subscribe(_view.CloseButton, Close);
        _spinClick = Subscribe(_view.RewardSpinButton, () => _rewardAds.RewardRequest(_rewardedSpin, SpinPlacement));
        _takeClick = Subscribe(_view.TakeButton, () => _rewardAds.RewardRequest(_rewardedTake, TakePlacement));
        if (_view.TicketTake is { } take) _takePresenter = new ActionTicketPresenter(take, _ticketService, _ticketTake, TakePlacement);
        if (_view.TicketSpin is { } spin) _spinPresenter = new ActionTicketPresenter(spin, _ticketService, Spin, SpinPlacement);
        // Has to be read before the first ShowButtons(false), which sets x to 0; ShowButtons(true)
        // puts the button back at this spot.
        if (_view.RewardSpinButton is { } rewardSpin) _initRewardSpinButtonPos = rewardSpin.Transform.LocalPosition;
    }

    public void Tick()
    {
        if (_disposed) return;
        // Runs ahead of the early returns below, so a paid prize drops whether or not an offer is
        // running or the HUD has the focus.
        TickDrop();
        if (_offered)
        {
            _offerTimer -= Time.UnscaledDeltaTime;
            // Opening the roulette uses up the offer: pressed 5 s into it, the button goes on the
            // next Tick and not 25 s later.
            if (_rouletteWasOpened || _offerTimer < 0f) ResetOffer();
            return;
        }
        if (!_canUpdateTimer) return;
        _currentTimer -= Time.UnscaledDeltaTime;
        // Exactly 0 still waits one more frame. With 0.01 s left, a frame of 0.02 s gives -0.01
        // and starts the offer.
        if (_currentTimer >= 0f) return;
        _offered = true;
        _offerTimer = OFFER_DURATION;
        // The offer state runs its 30 s even when the button may not be shown, so the remote
        // switch is read afresh in each cycle.
        if (ButtonAllowed) _rouletteButton.Show();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _rouletteButton.OnOpen -= _open;
        _rouletteButton.OnFocusChanged -= _focusChanged;
        _rouletteController.OnButtonsSwitchState -= _switchState;
        _rouletteController.OnHidden -= _hidden;
        _closeClick?.Dispose();
        _spinClick?.Dispose();
        _takeClick?.Dispose();
        _takePresenter?.Dispose();
        _spinPresenter?.Dispose();
        // If the scene ends with the roulette open, no close follows, and the pause signed with
        // PauseSource would be left behind.
        if (_isOpen) _timeScaleService.SignedUnPause(PauseSource);
        if (_pendingDrop is { } drop)
        {
            _pendingDrop = null;
            if (drop.ByTicket)
            {
                _ticketService.OnPurchaseTickets(1);
                Log.Warning($"The roulette prize '{drop.FactoryId}' was not dropped before the scene ended; its ticket was given back.");
            }
            else Log.Warning($"The roulette prize '{drop.FactoryId}' was not dropped before the scene ended.");
        }
    }

    /// <summary>
    /// A view without the button yields null, which the null checks in Dispose accept. The action
    /// travels as subscription state, so the lambda can be static and captures nothing.
    /// </summary>
    private static IDisposable? Subscribe(Engine.UI.Button? button, Action action)
        => button?.OnClickAsObservable().Subscribe(action, static (_, a) => a());

    /// <summary>
    /// Filters into a new list and swaps it in only when something was refused: of 5 prizes with 1
    /// unknown id the view gets a list of 4, while with all 5 known it keeps its own. An empty
    /// result sets _noPrizes.
    /// </summary>
    private void DropUnknownPrizes()
    {
        if (_view.ObjectsData.Count == 0)
        {
            _noPrizes = true;
            Log.Info("The roulette has no prizes; it is not offered.");
            return;
        }
        var known = new List<RouletteObjectData>(_view.ObjectsData.Count);
        foreach (var prize in _view.ObjectsData)
        {
            var id = prize.ObjectSo.ObjectData.FactoryId;
            if (Classify(id) == PrizeKind.None) Log.Error($"The roulette prize '{id}' is in no catalogue; it is left out.");
            else known.Add(prize);
        }
        if (known.Count == _view.ObjectsData.Count) return;
        _view.ObjectsData = known;
        if (known.Count > 0) return;
        _noPrizes = true;
        Log.Error("The roulette has no prize in the catalogue; it is not offered.");
    }

    private bool ButtonAllowed => !_configProvider.RcPropertyOffroul.Value && !_noPrizes;

    /// <summary>
    /// The first catalogue holding the id wins, so an id found under both Characters and Weapons
    /// counts as a character. None marks a prize that must not be given.
    /// </summary>
    private PrizeKind Classify(string id)
    {
        if (string.IsNullOrEmpty(id)) return PrizeKind.None;
        if (_resourcesHolder.Characters.ContainsKey(id)) return PrizeKind.Character;
        if (_resourcesHolder.Weapons.ContainsKey(id)) return PrizeKind.Weapon;
        return _resourcesHolder.AbstractObjects.ContainsKey(id) ? PrizeKind.Object : PrizeKind.None;
    }

    private void RestartTimer()
    {
        _currentTimer = TIMER_DURATION;
        _offered = false;
    }

    private void ResetOffer()
    {
        RestartTimer();
        _rouletteWasOpened = false;
        if (ButtonAllowed) _rouletteButton.Hide();
    }

    private void Open()
    {
        // A second press while open must not sign the pause or start the tracking again.
        if (_isOpen || _disposed) return;
        _isOpen = true;
        // A prize won earlier but not taken is still waiting: its take button comes back and the
        // strip is not reshuffled.
        if (_rouletteController.LastDrop is not null) ShowButtons(true);
        else
        {
            ShowButtons(false);
            _rouletteController.Shuffle();
            _rouletteController.OnOpen();
        }
        _canUpdateTimer = false;
        _sandboxAdvService?.PauseAdv();
        _rouletteWasOpened = true;
        _timeScaleService.SignedPause(PauseSource);
        _currentTracked = _timeTrackingService.GetTimeStamp(TrackedName);
        _isTracked = true;
        // ShowButtons(false) above hid the spin offers together with the take button; a fresh
        // roulette still needs them, now in the centre.
        ShowSpinOffers();
    }

    private void ShowSpinOffers()
    {
        SetActive(_view.RewardSpinButton, true);
        _spinPresenter?.Show();
    }

    private void ShowButtons(bool state)
    {
        SetActive(_view.RewardSpinButton, state);
        SetActive(_view.TakeButton, state);
        SetActive(_view.OpenShop, state);
        var rewardSpin = _view.RewardSpinButton is { IsDestroyed: false } b ? b.Transform : null;
        if (state)
        {
            _takePresenter?.Show();
            _spinPresenter?.Show();
            _spinPresenter?.ReturnFromCenter();
            if (rewardSpin is not null) rewardSpin.LocalPosition = _initRewardSpinButtonPos;
        }
        else
        {
            _takePresenter?.Hide();
            _spinPresenter?.Hide();
            _spinPresenter?.MoveToCenter();
            if (rewardSpin is not null)
            {
                var p = rewardSpin.LocalPosition;
                // Only x is cleared, so (120, -40, 0) becomes (0, -40, 0) and the height stays.
                rewardSpin.LocalPosition = new Vector3(0f, p.Y, p.Z);
            }
        }
    }

    private static void SetActive(Component? component, bool active)
    {
        // View parts are optional, and the pattern also skips a component that is already
        // destroyed.
        if (component is { IsDestroyed: false }) component.GameObject.SetActive(active);
    }

    private void Spin()
    {
        // A spin is ignored once the window has closed or while the strip is still rolling.
        if (!_isOpen || _rouletteController.IsRolling) return;
        _rouletteController.Spin(SPIN_COUNT);
    }

    private bool TryTake(bool byTicket, out string error)
    {
        if (_rouletteController.LastDrop is not { } prize)
        {
            error = "No roulette prize is pending; nothing was taken.";
            return false;
        }
        var id = prize.ObjectSo.ObjectData.FactoryId;
        // Checked before any effect is played: a refused take leaves the window open with the spin
        // offers back and hands the reason to the caller, which logs it for an ad or throws it for
        // a ticket.
        var kind = Classify(id);
        if (kind == PrizeKind.None)
        {
            // Nothing could ever be made of it: let it go so the player can spin again.
            _rouletteController.TakeLastDrop();
            ShowButtons(false);
            ShowSpinOffers();
            error = $"The roulette prize '{id}' is in no catalogue; nothing was given.";
            return false;
        }
        _rouletteController.TakeLastDrop();
        var at = DropPoint();
        PlayPortal(at);
        if (_view.PortalSound is { } clip) _audioService.PlayOneShot(clip, at, 1f);
        _pendingDrop = new PendingDrop(id, kind, at, byTicket);
        // Closing lifts the pause, and the stored drop needs that, because its delay is counted in
        // game time.
        Close();
        error = string.Empty;
        return true;
    }

    private static Vector3 DropPoint()
    {
        var camera = Camera.Main;
        // Without a live main camera there is no screen centre to work from, so the prize appears
        // at a fixed point 1.5 above the origin.
        if (camera is null || camera.IsDestroyed) return new Vector3(0f, 1.5f, 0f);
        return PortalEffect.MidScreenPoint(camera);
    }

    private void PlayPortal(Vector3 at) => PortalEffect.Play(_vfxFactory, PortalParticle, at);

    private void TickDrop()
    {
        if (_pendingDrop is not { } drop) return;
        // With frames of 0.25 s the delay goes 0.6, 0.35, 0.1, -0.15, so the prize is made on the
        // third tick.
        drop.Remaining -= Time.DeltaTime;
        if (drop.Remaining > 0f) return;
        // Cleared before Create so that a prize is tried once; after a failure the next Tick
        // neither makes it again nor returns a second ticket.
        _pendingDrop = null;
        try
        {
            Create(drop);
        }
        catch (KeyNotFoundException e)
        {
            if (drop.ByTicket) _ticketService.OnPurchaseTickets(1);
            Log.Error($"The roulette prize '{drop.FactoryId}' could not be made ({e.Message}); nothing was given.");
        }
    }

    private void Create(PendingDrop drop)
    {
        // The kind found at the take picks the type asked of the factory. None does not get this
        // far, as TryTake refuses it.
        switch (drop.Kind)
        {
            case PrizeKind.Character:
                // Characters face left or right at random, as when they are put down from the inventory.
                if (_mainFactory.Create<Character>(drop.FactoryId, drop.At, Quaternion.Identity) is { } character)
                    global::Game.Ui.CharacterDragNDropPresenter.RandomizeRotation(character);
                break;
            case PrizeKind.Weapon:
                _mainFactory.Create<Weapon>(drop.FactoryId, drop.At, Quaternion.Identity);
                break;
            case PrizeKind.Object:
                _mainFactory.Create<AbstractObject>(drop.FactoryId, drop.At, Quaternion.Identity);
                break;
        }
    }

    private void OnWindowHidden()
    {
        // Closed from elsewhere (a back request): the pause and the tracking must not outlive the window.
        if (_isOpen) CloseCore(closeWindow: false);
    }

    private void Close() => CloseCore(closeWindow: true);

    /// <summary>
    /// Shared end for the close button, a take and a window hidden from elsewhere. In the last case
    /// closeWindow is false, since the window is already gone and needs no message.
    /// </summary>
    private void CloseCore(bool closeWindow)
    {
        if (!_isOpen) return;
        // Cleared before the close message goes out: if hiding the window raises OnHidden in turn,
        // OnWindowHidden finds the roulette closed and does nothing, so the pause is not released
        // twice.
        _isOpen = false;
        _canUpdateTimer = true;
        _rouletteWasOpened = false;
        _timeScaleService.SignedUnPause(PauseSource);
        if (_isTracked)
        {
            _timeTrackingService.SendEvent(_currentTracked);
            _currentTracked = CurrentTracked.None;
            _isTracked = false;
        }
        if (closeWindow) _closeMsg.CloseWindow<RouletteWindow>();
        _sandboxAdvService?.RestartAdv();
        // The wait for the next offer starts over at the full 120 s, counted from the closing.
        RestartTimer();
    }
}
