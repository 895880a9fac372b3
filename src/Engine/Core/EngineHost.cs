namespace Engine.Core;

/// <summary>
/// Runs frames of one world. The desktop host calls <see cref="StepWith"/> from its window loop with
/// the measured frame time; tests and benchmarks call <see cref="Step()"/> on a manual clock.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private const double FixedEpsilon = 1e-6;
    private double _manualClock;
    private double _accumulator;
    private bool _disposed;
    private readonly Engine.Async.MainLoopSynchronizationContext _mainContext;
    private readonly SynchronizationContext? _hostThreadContext;

    public EngineHost(EngineHostOptions? options = null)
    {
        Options = options ?? new EngineHostOptions();
        if (World.HasCurrent) Log.Warning("A new engine host replaces one that was not disposed.");
        World = new World
        {
            ScreenWidth = Options.ScreenWidth,
            ScreenHeight = Options.ScreenHeight,
            DataDirectory = ResolveDataDirectory(Options.DataDirectory, Options.DataFolderName),
        };
        World.Time.Clock = Options.RealClock ?? (() => _manualClock);
        World.SetCurrent(World);
        GameRandom.InitState(Options.Seed);
        Log.ResetCounts();
        // Awaits in game code resume on the loop; R3's timers and frame streams follow game time.
        _mainContext = Engine.Async.MainLoopSynchronizationContext.Install(World);
        Engine.Reactive.ReactiveTime.Install();
        // Flows started between frames (from a test body) capture the loop too, not the caller's context.
        _hostThreadContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_mainContext);
        Current = this;
    }

    private static string ResolveDataDirectory(string? configured, string folderName)
    {
        if (!string.IsNullOrWhiteSpace(configured)) return Path.GetFullPath(configured);
        var env = Environment.GetEnvironmentVariable("SANDBOX_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), folderName);
    }

    /// <summary>The host of the running world.</summary>
    public static EngineHost? Current { get; private set; }

    public EngineHostOptions Options { get; }

    public World World { get; }

    public bool Headless => Options.Headless;

    /// <summary>True once game code called <see cref="Application.Quit"/>.</summary>
    public bool QuitRequested => World.App.QuitRequested;

    /// <summary>Raised after every frame (screenshots, scripted input of the smoke run).</summary>
    public event Action? FrameEnded;

    public void SetScreenSize(int width, int height)
    {
        World.ScreenWidth = Math.Max(1, width);
        World.ScreenHeight = Math.Max(1, height);
    }

    /// <summary>Tells the game that the window gained or lost focus.</summary>
    public void SetFocus(bool focused)
    {
        var app = World.App;
        if (app.Focused == focused) return;
        app.Focused = focused;
        World.Lifecycle.RunFocus(focused);
        try { app.FocusChanged?.Invoke(focused); }
        catch (Exception e) { Log.Exception(e); }
    }

    /// <summary>Runs one frame of <see cref="EngineHostOptions.FrameDelta"/> seconds.</summary>
    public void Step() => StepWith(Options.FrameDelta);

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)Math.Ceiling(seconds / Options.FrameDelta - 1e-4);
        Step(frames);
    }

    /// <summary>Runs one frame that lasted <paramref name="unscaledDelta"/> real seconds.</summary>
    public void StepWith(float unscaledDelta)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var previousContext = SynchronizationContext.Current;
        _mainContext.BindToCurrentThread();
        SynchronizationContext.SetSynchronizationContext(_mainContext);
        try { RunFrame(unscaledDelta); }
        finally { SynchronizationContext.SetSynchronizationContext(previousContext); }
    }

    private void RunFrame(float unscaledDelta)
    {
        var t = World.Time;
        var loop = World.Loop;
        var life = World.Lifecycle;

        unscaledDelta = float.IsFinite(unscaledDelta) ? MathF.Max(0f, unscaledDelta) : 0f;
        _manualClock += unscaledDelta;
        t.FrameCount++;
        t.UnscaledDeltaTime = unscaledDelta;
        t.DeltaTime = MathF.Min(unscaledDelta * t.TimeScale, t.MaximumDeltaTime);
        t.UnscaledTime += unscaledDelta;
        t.ElapsedTime += t.DeltaTime;

        World.Scenes.ProcessPendingLoad();
        RunPoint(loop, PlayerLoopTiming.Initialization);
        RunPoint(loop, PlayerLoopTiming.EarlyUpdate);
        life.RunPendingStarts();

        _accumulator += t.DeltaTime;
        while (t.FixedDeltaTime > 0f && _accumulator + FixedEpsilon >= t.FixedDeltaTime)
        {
            _accumulator -= t.FixedDeltaTime;
            t.FixedTime += t.FixedDeltaTime;
            t.InFixedStep = true;
            try
            {
                loop.Run(PlayerLoopTiming.FixedUpdate, true);
                life.RunFixedUpdate();
                loop.Run(PlayerLoopTiming.FixedUpdate, false);
                RunPoint(loop, PlayerLoopTiming.PostFixedUpdate);
            }
            finally { t.InFixedStep = false; }
            life.RunPendingStarts();
        }
        if (_accumulator < 0) _accumulator = 0;

        loop.Run(PlayerLoopTiming.Update, true);
        life.RunUpdate();
        loop.Run(PlayerLoopTiming.Update, false);

        loop.Run(PlayerLoopTiming.LateUpdate, true);
        life.RunLateUpdate();
        loop.Run(PlayerLoopTiming.LateUpdate, false);

        RunPoint(loop, PlayerLoopTiming.PostLateUpdate);
        RunPoint(loop, PlayerLoopTiming.EndOfFrame);
        life.FlushDestroyed();

        try { FrameEnded?.Invoke(); }
        catch (Exception e) { Log.Exception(e); }
    }

    private static void RunPoint(PlayerLoop loop, PlayerLoopTiming timing)
    {
        loop.Run(timing, true);
        loop.Run(timing, false);
    }

    /// <summary>Quits: application-quit callbacks, then every object is destroyed and the world released.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        var app = World.App;
        app.Quitting = true;
        try { app.QuittingEvent?.Invoke(); }
        catch (Exception e) { Log.Exception(e); }
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_mainContext);
        try
        {
            World.Lifecycle.RunQuit();
            World.Scenes.DestroyAll();
            World.Services.DisposeAll();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(ReferenceEquals(previousContext, _mainContext) ? _hostThreadContext : previousContext);
        }
        if (ReferenceEquals(Current, this)) Current = null;
        World.SetCurrent(null);
    }
}
