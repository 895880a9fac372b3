using Engine.Composition;
using Engine.Core;
using Engine.Tweening;
using R3;

namespace Services;

/// <summary>
/// The one writer of the engine's time scale. Callers ask for a scale (<see cref="ChangeScale"/>, smooth changes);
/// the signed pause and the gate's holds are flags over it, and the game runs at 0 while any of them is on, so a
/// smooth change still running or a regained focus never restarts the game behind a screen that holds it.
/// Every scene change returns to scale 1 with nobody holding the pause: each load through the scene loader, as it
/// starts, and also a scene switched by the engine directly (the modes' end screens reload their scene that way).
/// </summary>
public sealed class TimeScaleService : ITimeScaleService, ITimeScaleGate, IInitializable, IDisposable
{
    private const float SmoothDuration = 0.25f;

    private readonly ISceneLoaderService? _loaderService;
    private readonly ReactiveProperty<float> _timeScale;
    private readonly HashSet<string> _holds = new();
    private float _initialFixedTime;
    private Tween? _tweener;
    private string _lastSource = string.Empty;
    private float _desiredScale;
    private bool _initialized;
    private bool _disposed;

    /// <summary>A service without a scene loader: only the engine's scene switches reset it.</summary>
    public TimeScaleService() : this(null)
    {
    }

    public TimeScaleService(ISceneLoaderService? loaderService)
    {
        _loaderService = loaderService;
        _desiredScale = Time.TimeScale;
        _timeScale = new ReactiveProperty<float>(_desiredScale);
        _initialFixedTime = Time.FixedDeltaTime;
    }

    public ReadOnlyReactiveProperty<float> TimeScale => _timeScale;

    /// <summary>The scale asked for last, which the game runs at once nothing holds it.</summary>
    public float DesiredScale => _desiredScale;

    /// <summary>The source holding the signed pause; empty when none.</summary>
    public string PauseSource => _lastSource;

    public bool IsHeld => _lastSource.Length > 0 || _holds.Count > 0;

    public void Initialize()
    {
        _initialFixedTime = Time.FixedDeltaTime;
        if (_loaderService is not null) _loaderService.OnSceneChange += OnSceneChange;
        SceneManager.SceneUnloading += OnSceneUnloading;
        _initialized = true;
    }

    public Tween SmoothScaleChange(float value)
    {
        CheckScale(value);
        _tweener?.Kill();
        var tween = Tweens.Float(_desiredScale, value, SmoothDuration, ChangeScale).SetEase(Ease.Linear).SetUpdate(true);
        tween.OnKill(() =>
        {
            if (ReferenceEquals(_tweener, tween)) _tweener = null;
        });
        _tweener = tween;
        return tween;
    }

    public void ChangeScale(float value)
    {
        CheckScale(value);
        _desiredScale = value;
        Apply();
    }

    public void SignedPause(string source)
    {
        ArgumentException.ThrowIfNullOrEmpty(source);
        if (_lastSource.Length > 0) return;
        _lastSource = source;
        Apply();
    }

    public void SignedUnPause(string source)
    {
        if (_lastSource.Length == 0 || source != _lastSource) return;
        _lastSource = string.Empty;
        Apply();
    }

    public void ResetSource()
    {
        _lastSource = string.Empty;
        Apply();
    }

    public void Hold(string holder)
    {
        ArgumentException.ThrowIfNullOrEmpty(holder);
        if (_holds.Add(holder)) Apply();
    }

    public void Release(string holder)
    {
        if (holder is not null && _holds.Remove(holder)) Apply();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _lastSource = string.Empty;
        _holds.Clear();
        _tweener?.Kill();
        _tweener = null;
        if (_initialized && _loaderService is not null) _loaderService.OnSceneChange -= OnSceneChange;
        if (World.HasCurrent)
        {
            if (_initialized) SceneManager.SceneUnloading -= OnSceneUnloading;
            Time.TimeScale = 1f;
            Time.FixedDeltaTime = _initialFixedTime;
        }
        _timeScale.Dispose();
    }

    private void OnSceneUnloading(Scene scene) => OnSceneChange();

    private void OnSceneChange()
    {
        // A change still tweening would carry the old scene's speed into the new one.
        _tweener?.Kill();
        _tweener = null;
        _lastSource = string.Empty;
        ChangeScale(1f);
    }

    private void Apply()
    {
        // After disposal the run's speed is no longer this service's to set.
        if (_disposed || !World.HasCurrent) return;
        float effective = IsHeld ? 0f : _desiredScale;
        Time.TimeScale = effective;
        // The engine needs a positive step; at 0 no step runs, so the last one is kept until time moves again.
        if (effective > 0f) Time.FixedDeltaTime = _initialFixedTime * effective;
        _timeScale.Value = effective;
    }

    private static void CheckScale(float value)
    {
        if (!float.IsFinite(value) || value < 0f)
            throw new ArgumentOutOfRangeException(nameof(value), value, "A time scale is a finite value of at least 0.");
    }
}
