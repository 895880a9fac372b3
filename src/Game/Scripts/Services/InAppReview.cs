using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Engine.Storage;
using UI;
using WindowFramework;
using WindowFramework.Messages;

namespace Services;

/// <summary>
/// Asks for a store review after 130 s of unpaused sandbox play. The first such visit only marks "Review_Key"; later
/// visits show the prompt over the HUD (waiting until the HUD is the active window again) until the player pressed
/// its review button once. At most once per visit; a scene left meanwhile stores nothing.
/// </summary>
public sealed class InAppReview : IAsyncStartable, ITickable, IDisposable
{
    public const float SECONDS_TO_SHOW = 130f;
    public const string REVIEW_KEY = "Review_Key";
    public const string FAKE_REVIEW_PRESSED = "FAKE_REVIEW_PRESSED";
    private const string HudWindowName = "GameHudWindow";

    private readonly IPauseService _pauseService;
    private readonly IPublisher<MessageOpenWindow> _openWin;
    private readonly IPublisher<MessageBackWindow> _backWindow;
    private readonly FakeReviewController _fakeReviewController;
    private readonly IWindowsController _windowsController;
    private readonly ISubscriber<MessageActiveWindow> _activeWindowSubscriber;
    private readonly ReviewSettings _settings;
    private readonly TaskCompletionSource _elapsed = new();
    private IDisposable? _disposable;
    private float _timer = SECONDS_TO_SHOW;

    public InAppReview(IPauseService pauseService, IPublisher<MessageOpenWindow> openWin, IPublisher<MessageBackWindow> backWindow,
        FakeReviewController fakeReviewController, IWindowsController windowsController, ISubscriber<MessageActiveWindow> activeWindowSubscriber,
        ReviewSettings settings)
    {
        _pauseService = pauseService;
        _openWin = openWin;
        _backWindow = backWindow;
        _fakeReviewController = fakeReviewController;
        _windowsController = windowsController;
        _activeWindowSubscriber = activeWindowSubscriber;
        _settings = settings;
    }

    /// <summary>Seconds of unpaused play left before the prompt.</summary>
    public float Remaining => _timer;

    public void Tick()
    {
        if (_elapsed.Task.IsCompleted || _pauseService.IsPaused) return;
        _timer -= Time.DeltaTime;
        if (_timer < 0f) _elapsed.TrySetResult();
    }

    public async Task StartAsync(CancellationToken cancellation)
    {
        try
        {
            using (cancellation.Register(static s => ((TaskCompletionSource)s!).TrySetCanceled(), _elapsed))
                await _elapsed.Task;
            if (PlayerPrefs.GetInt(REVIEW_KEY) != 1)
            {
                PlayerPrefs.SetInt(REVIEW_KEY, 1);
                Log.Info("In App Review");
                return;
            }

            if (PlayerPrefs.GetInt(FAKE_REVIEW_PRESSED) == 1) return;
            if (_windowsController.WindowState.CurrentWindowName != HudWindowName) await WaitForHud(cancellation);
            _openWin.OpenWindow<FakeReviewWindow>(UiScope.Local);
            if (await _fakeReviewController.WaitFakeReview(cancellation))
            {
                PlayerPrefs.SetInt(FAKE_REVIEW_PRESSED, 1);
                LinkOpener.Open(_settings.StorePageUrl);
            }
            _backWindow.BackWindow(UiScope.Local);
        }
        catch (OperationCanceledException)
        {
            // The sandbox was left.
        }
    }

    public void Dispose()
    {
        _disposable?.Dispose();
        _disposable = null;
    }

    private async Task WaitForHud(CancellationToken cancellation)
    {
        var hud = new TaskCompletionSource();
        _disposable = _activeWindowSubscriber.Subscribe(m =>
        {
            if (m.Window.Name == HudWindowName) hud.TrySetResult();
        });
        try
        {
            using (cancellation.Register(() => hud.TrySetCanceled(cancellation)))
                await hud.Task;
        }
        finally
        {
            Dispose();
        }
    }
}
