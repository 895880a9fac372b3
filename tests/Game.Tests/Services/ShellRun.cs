using Analytic;
using Content.Shell;
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Services;
using WindowFramework;

namespace Game.Tests.Services;

/// <summary>Records analytics events.</summary>
internal sealed class RecordingAnalytics : IAnalyticService
{
    public List<string> Events { get; } = new();

    /// <summary>The "LoadScene:" events among <see cref="Events"/>, in order.</summary>
    public List<string> SceneLoads => Events.FindAll(e => e.StartsWith("LoadScene:", StringComparison.Ordinal));

    /// <summary>Called with each event as it arrives.</summary>
    public Action<string>? Sent { get; set; }

    public void SendEvent(string args)
    {
        Events.Add(args);
        Sent?.Invoke(args);
    }

    /// <summary>The events sent with a value, in order.</summary>
    public List<(string Name, float Value)> Valued { get; } = new();

    public void SendEvent(string args, float value)
    {
        Valued.Add((args, value));
        SendEvent(args);
    }

    /// <summary>The progression events, in order.</summary>
    public List<(ProgressionEventStatus Status, string Mode, string Id)> Progressions { get; } = new();

    public void SendProgression(ProgressionEventStatus status, string progression01) => Progressions.Add((status, progression01, ""));

    public void SendProgression(ProgressionEventStatus status, string progression01, string progression02) => Progressions.Add((status, progression01, progression02));

    public void SendAdEvent(string source, AnalyticAdType type, AdAction action) { }

    public bool TryGetAdapter<T>(out T? adapter) where T : class
    {
        adapter = null;
        return false;
    }
}

/// <summary>
/// A run of the game's shell with a preferences folder of its own: the real project installers (plus any
/// given), the shell's scenes and "Challenges" as an empty mode scene.
/// </summary>
internal sealed class ShellRun : IDisposable
{
    public const string ModeScene = "Challenges";
    private readonly string _dir;
    private readonly bool _ownsDir;

    public ShellRun(params IInstaller[] projectInstallers) : this(null, projectInstallers)
    {
    }

    /// <param name="dataDirectory">Preferences and saves of an earlier run, kept after this one; a folder of its own when null.</param>
    public ShellRun(string? dataDirectory, params IInstaller[] projectInstallers)
    {
        _ownsDir = dataDirectory is null;
        _dir = dataDirectory ?? Path.Combine(Path.GetTempPath(), "shell-test-" + Guid.NewGuid().ToString("N"));
        Host = new EngineHost(new EngineHostOptions { DataDirectory = _dir });
        Log = new LogCapture();
        var installers = projectInstallers.Length > 0 ? projectInstallers : ShellScenes.ProjectInstallers();
        ProjectScope.Build(installers.Append(new AnalyticsInstaller(Analytics)).ToArray());
        ShellScenes.Register();
        SceneManager.Register(ModeScene, _ => { });
    }

    public EngineHost Host { get; }

    public LogCapture Log { get; }

    public RecordingAnalytics Analytics { get; } = new();

    public static Scope Project => ProjectScope.Root;

    public static SceneLoaderService Loader => Project.Resolve<SceneLoaderService>();

    public static string ActiveScene => SceneManager.GetActiveScene().Name;

    public static IWindowsController ProjectStack => Project.Resolve<IWindowsController>();

    /// <summary>The local stack of the active scene.</summary>
    public static IWindowsController LocalStack => (SceneScopes.Active ?? throw new InvalidOperationException("No scene scope.")).Resolve<IWindowsController>();

    public static string Names(IWindowsController stack) => string.Join(" ", stack.Windows.Select(w => w.Name));

    public static void Publish<T>(T message) => Project.Resolve<IPublisher<T>>().Publish(message);

    /// <summary>Steps frames until <paramref name="done"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> done, int maxFrames = 120, Action? eachFrame = null)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            Host.Step();
            eachFrame?.Invoke();
            if (done()) return i;
        }
        throw new Xunit.Sdk.XunitException($"Not reached within {maxFrames} frames (scene {ActiveScene}).");
    }

    /// <summary>Starts the run and steps until the menu stands.</summary>
    public void StartToMenu()
    {
        ShellScenes.Start();
        StepUntil(() => ActiveScene == SceneLoaderService.MAIN_SCENE && ProjectStack.Windows.Count == 0);
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        if (_ownsDir && Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private sealed class AnalyticsInstaller(RecordingAnalytics analytics) : IInstaller
    {
        public void Install(ScopeBuilder builder) => builder.RegisterInstance(analytics).As<IAnalyticService>();
    }
}
