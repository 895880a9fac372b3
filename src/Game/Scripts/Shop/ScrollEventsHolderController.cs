using Analytic;
using Engine.Composition;
using Engine.Messaging;
using Services;
using WindowFramework;
using WindowFramework.Messages;

namespace Shop;

/// <summary>
/// The full-screen events window: every event in the panels "common" and "free", brought up at one event. While it
/// shows, the game is paused and the sandbox interstitial countdown held; the time spent in it is reported once
/// per showing under "FSEvents".
/// </summary>
public sealed class ScrollEventsHolderController : UiController<ScrollEventsHolderView>, IStartable, IShowFullScreen, IDisposable
{
    /// <summary>The source of the game pause and of the interstitial hold.</summary>
    public const string PauseSource = nameof(ScrollEventsHolderController);

    public const string TimeStampName = "FSEvents";

    public const string ShowFullScreenEvent = "ShowFullScreen:";

    private readonly IPublisher<MessageBackWindow> _backWindow;
    private readonly IAnalyticService _analytics;
    private readonly IEventsService _eventsService;
    private readonly ITicketService _ticketService;
    private readonly ITimeScaleService _timeScale;
    private readonly ITimeTrackingService _timeTracking;
    private readonly IPauseAdvService _pauseAdv;
    private readonly Action<R3.Unit> _onClose;
    private CurrentTracked _stamp;
    private bool _stampPending;

    public ScrollEventsHolderController(ScrollEventsHolderView view, IPublisher<MessageBackWindow> backWindow, IAnalyticService analytics,
        IEventsService eventsService, ITicketService ticketService, ITimeScaleService timeScale, ITimeTrackingService timeTracking,
        IPauseAdvService pauseAdv) : base(view)
    {
        _backWindow = backWindow ?? throw new ArgumentNullException(nameof(backWindow));
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        _eventsService = eventsService ?? throw new ArgumentNullException(nameof(eventsService));
        _ticketService = ticketService ?? throw new ArgumentNullException(nameof(ticketService));
        _timeScale = timeScale ?? throw new ArgumentNullException(nameof(timeScale));
        _timeTracking = timeTracking ?? throw new ArgumentNullException(nameof(timeTracking));
        _pauseAdv = pauseAdv ?? throw new ArgumentNullException(nameof(pauseAdv));
        _onClose = _ => CloseWindow();
    }

    public CompositeCarouselProvider Provider => View.CompositeCarouselProvider;

    /// <exception cref="KeyNotFoundException">The view has no panel "common" or "free".</exception>
    public void Start()
    {
        Provider.Init();
        Provider.InitEvents(_ticketService, _eventsService);
    }

    /// <summary>Shows the panel that lists the event of <paramref name="key"/>, at that event.</summary>
    public void ShowFullScreen(string key)
    {
        Provider.SelectByItemId(key);
        _analytics.SendEvent(ShowFullScreenEvent + key);
    }

    /// <summary>Lets the pause and the interstitial hold go, reports the time spent and steps back on the scene's stack.</summary>
    public void CloseWindow()
    {
        Release();
        _backWindow.BackWindow(UiScope.Local);
    }

    /// <summary>The holds go with the scene in any case: the next scene must not start paused.</summary>
    public void Dispose()
    {
        Release();
        if (View.CloseWindowButton is { IsDestroyed: false } close) close.OnClick.RemoveListener(_onClose);
        Provider.Dispose();
    }

    protected override void OnShow()
    {
        _timeScale.SignedPause(PauseSource);
        _pauseAdv.SetPause(PauseSource, true);
        _stamp = _timeTracking.GetTimeStamp(TimeStampName);
        _stampPending = true;
        View.CloseWindowButton?.OnClick.AddListener(_onClose);
    }

    // Hidden by any other way (the back key, a window opened over it): the holds go too, or the game stays paused.
    protected override void OnHide()
    {
        Release();
        if (View.CloseWindowButton is { IsDestroyed: false } close) close.OnClick.RemoveListener(_onClose);
    }

    private void Release()
    {
        _timeScale.SignedUnPause(PauseSource);
        _pauseAdv.SetPause(PauseSource, false);
        if (!_stampPending) return;
        _stampPending = false;
        _timeTracking.SendEvent(_stamp);
    }
}
