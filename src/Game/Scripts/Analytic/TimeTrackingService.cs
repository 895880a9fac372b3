/*
 * Turns scene loads, focus changes and direct calls into timed analytics events, with one running
 * record at a time. Start hooks the focus event and the scene loader; each loaded scene first
 * reports the running record and then begins its own. Every report goes through TrackTime, which
 * clears the running record and remembers it, so that regaining focus can restart the same name
 * from the present moment.
 */
using Autofac.Core;
using Engine.Composition;
using Engine.Core;
using R3;
using Services;
using Utils;

namespace Analytic;

/// <summary>
/// Reports the real time spent in each scene (a mode scene as "Scene:Event") and in screens that hold a record,
/// as "TimeSpend:{name}" with the seconds as value. Losing focus ends the running record; regaining it resumes
/// the name sent last.
/// </summary>
public sealed class TimeTrackingService : ITimeTrackingService, IStartable, IDisposable
{
    public const string TIME_SPEND_FORMAT = "TimeSpend:{0}";

    private readonly IAnalyticService _analyticService;
    private readonly ISceneLoaderService _sceneLoaderService;
    private readonly CompositeDisposable _compositeDisposable = new();
    private CurrentTracked _currentTracked = CurrentTracked.None;
    private CurrentTracked _lastTracked = CurrentTracked.None;
    private bool _focusSubscribed;

    public TimeTrackingService(IAnalyticService analyticService, ISceneLoaderService sceneLoaderService)
    {
        _analyticService = analyticService;
        _sceneLoaderService = sceneLoaderService;
    }

    /// <summary>The record now running (empty name: none).</summary>
    public CurrentTracked Current => _currentTracked;

    public void Start()
    {
        if (_focusSubscribed) return;
        Application.FocusChanged += OnFocusChanged;
        _focusSubscribed = true;
        _sceneLoaderService.SceneLoaded.Subscribe(OnSceneLoaded).AddTo(_compositeDisposable);
    }

    public CurrentTracked GetTimeStamp(string name) => new(name, Time.RealtimeSinceStartup);

    public void SendEvent(CurrentTracked timestamp) => TrackTime(timestamp);

    /// <summary>
    /// Detaches the focus handler only if Start attached it; left in place, it would keep reporting
    /// after disposal.
    /// </summary>
    public void Dispose()
    {
        if (_focusSubscribed) Application.FocusChanged -= OnFocusChanged;
        _focusSubscribed = false;
        _compositeDisposable.Dispose();
    }

    /// <summary>
    /// The old record must be reported before the new one is stored, because TrackTime resets the
    /// running record to none. Scene "Room" with current event "ArcherEvent" is tracked as
    /// "Room:ArcherEvent"; without a prefs controller it stays "Room".
    /// </summary>
    private void OnSceneLoaded(string scene)
    {
        TryTrackTime();
        var name = scene;
        var prefs = FindPrefsController();
        if (prefs is not null) name = scene + ":" + prefs.CurrentEvent;
        _currentTracked = GetTimeStamp(name);
    }

    private static IMiniGamePrefsController? FindPrefsController()
    {
        var scope = SceneScopes.Active;
        if (scope is null) return null;
        try
        {
            return scope.TryResolve<IMiniGamePrefsController>(out var prefs) ? prefs : null;
        }
        catch (DependencyResolutionException)
        {
            return null;
        }
    }

    private void OnFocusChanged(bool focused)
    {
        // If nothing has been sent yet the name is empty, and TryTrackTime later skips such a
        // record.
        if (focused) _currentTracked = GetTimeStamp(_lastTracked.Name);
        else TryTrackTime();
    }

    private void TryTrackTime()
    {
        if (!string.IsNullOrEmpty(_currentTracked.Name)) TrackTime(_currentTracked);
    }

    /// <summary>
    /// A record stamped at 12.5 and sent at 20 reports 7.5 seconds.
    /// </summary>
    private void TrackTime(CurrentTracked record)
    {
        _analyticService.SendEvent(string.Format(TIME_SPEND_FORMAT, record.Name), Time.RealtimeSinceStartup - record.TimeStamp);
        _currentTracked = CurrentTracked.None;
        _lastTracked = record;
    }
}
