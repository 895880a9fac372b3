using Engine.Composition;
using Engine.Core;
using Xunit;

namespace Engine.Tests.Composition;

public sealed class EntryPointSceneTests
{
    public sealed class Journal
    {
        public List<string> Lines { get; } = new();
    }

    public abstract class Phases(Journal journal, string name) : IInitializable, IPostInitializable, IStartable, IAsyncStartable,
        IPostStartable, IFixedTickable, IPostFixedTickable, ITickable, ILateTickable, IPostLateTickable, IDisposable
    {
        public CancellationToken StartToken { get; private set; }
        private void Write(string phase) => journal.Lines.Add(phase + " " + name);
        public void Initialize() => Write("Initialize");
        public void PostInitialize() => Write("PostInitialize");
        public void Start() => Write("Start");
        public Task StartAsync(CancellationToken cancellation)
        {
            StartToken = cancellation;
            Write("StartAsync");
            return Task.CompletedTask;
        }
        public void PostStart() => Write("PostStart");
        public void FixedTick() => Write("FixedTick");
        public void PostFixedTick() => Write("PostFixedTick");
        public void Tick() => Write("Tick");
        public void LateTick() => Write("LateTick");
        public void PostLateTick() => Write("PostLateTick");
        public void Dispose() => Write("Dispose");
    }

    public sealed class First(Journal j) : Phases(j, "A");
    public sealed class Second(Journal j) : Phases(j, "B");

    [Fact]
    public void EntryPoints_RunEveryPhaseInRegistrationOrder_AndDisposeInReverse()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.02f });
        var journal = new Journal();
        var scope = Scope.Build("s", null, b =>
        {
            b.RegisterInstance(journal);
            b.RegisterEntryPoint<First>().AsSelf();
            b.RegisterEntryPoint<Second>();
        });

        // Step 1: building initialises every entry point before anything starts.
        Assert.Equal(new[] { "Initialize A", "Initialize B", "PostInitialize A", "PostInitialize B" }, journal.Lines);
        journal.Lines.Clear();

        // Step 2: the first frame starts them, then ticks them at each timing point (one fixed step of 0.02 s).
        host.Step();
        Assert.Equal(new[]
        {
            "Start A", "Start B", "StartAsync A", "StartAsync B", "PostStart A", "PostStart B",
            "FixedTick A", "FixedTick B", "PostFixedTick A", "PostFixedTick B",
            "Tick A", "Tick B", "LateTick A", "LateTick B", "PostLateTick A", "PostLateTick B",
        }, journal.Lines);
        journal.Lines.Clear();

        // Step 3: disposal cancels the start token and disposes last made first; ticks stop.
        var token = scope.Resolve<First>().StartToken;
        scope.Dispose();
        Assert.True(token.IsCancellationRequested);
        Assert.Equal(new[] { "Dispose B", "Dispose A" }, journal.Lines);
        journal.Lines.Clear();
        host.Step();
        Assert.Empty(journal.Lines);
    }

    public interface ILevelService { }

    public sealed class LevelService : ILevelService, ITickable, IDisposable
    {
        public int Ticks { get; private set; }
        public bool Disposed { get; private set; }
        public void Tick() => Ticks++;
        public void Dispose() => Disposed = true;
    }

    public sealed class LevelInstaller : Component, IInstaller
    {
        public void Install(ScopeBuilder builder)
        {
            builder.Register<LevelService>().AsSelf().AsImplementedInterfaces();
            // A registered scene component is injected once, though the scene's injection meets it too.
            var hud = EngineObject.FindFirstObjectByType<Hud>(includeInactive: true);
            if (hud is not null) builder.RegisterComponent(hud);
        }
    }

    public sealed class AssetInstaller(string text) : IInstaller
    {
        public void Install(ScopeBuilder builder)
        {
            var journal = new Journal();
            journal.Lines.Add(text);
            builder.RegisterInstance(journal).AsSelf();
        }
    }

    public sealed class FailingInstaller : IInstaller
    {
        public void Install(ScopeBuilder builder) => throw new InvalidOperationException("bad installer data");
    }

    public sealed class Hud : Behaviour
    {
        public ILevelService? Level { get; private set; }
        public int Constructs { get; private set; }

        public void Construct(ILevelService level)
        {
            Level = level;
            Constructs++;
        }
    }

    public sealed class PlayerState { }

    public sealed class Hand : Behaviour
    {
        public PlayerState? State { get; private set; }
        public void Construct(PlayerState state) => State = state;
    }

    public sealed class PlayerScope : ScopeBehaviour
    {
        public ILevelService? Parents { get; private set; }

        protected override void Configure(ScopeBuilder builder)
        {
            builder.RegisterEntryPoint<LevelService>().AsSelf();
            builder.Register<PlayerState>().AsSelf();
        }

        protected override void OnScopeBuilt(IObjectResolver resolver)
            => Parents = resolver.TryResolve<ILevelService>(out var level) ? level : null;
    }

    [Fact]
    public void SceneScopes_AreBuiltFromTheSceneInstallers_AndDisposedWithTheScene()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        ProjectScope.Build();
        SceneManager.Register("Level", scene =>
        {
            new GameObject("Installers").AddComponent<LevelInstaller>();
            var assets = new GameObject("Assets").AddComponent<ScopeInstallers>();
            assets.Installers.Add(new FailingInstaller());
            assets.Installers.Add(new AssetInstaller("from asset"));
            new GameObject("Hud").AddComponent<Hud>();
            var player = new GameObject("Player");
            player.AddComponent<PlayerScope>();
            var hand = new GameObject("Hand");
            hand.Transform.SetParent(player.Transform);
            hand.AddComponent<Hand>();
        });
        SceneManager.Register("Menu", _ => { });

        // Step 1: loading the scene builds its scope: installers (a failing one is logged and skipped), injection, entry points.
        SceneManager.LoadScene("Level");
        host.Step(3);
        var scope = SceneScopes.Active!;
        Assert.Same(ProjectScope.Root, scope.Parent);
        var service = scope.Resolve<LevelService>();
        Assert.Equal(3, service.Ticks);
        Assert.Equal("from asset", scope.Resolve<Journal>().Lines.Single());
        Assert.True(log.Contains("bad installer data", LogLevel.Error));
        Assert.Equal(1, log.Count(LogLevel.Error));
        var hud = GameObject.Find("Hud")!.GetComponent<Hud>()!;
        Assert.Same(service, hud.Level);
        Assert.Equal(1, hud.Constructs);

        // Step 2: a component scope made while the scene loaded hangs under the scene scope and ticks its own service.
        var player = GameObject.Find("Player")!.GetComponent<PlayerScope>()!;
        Assert.Same(service, player.Parents);
        var own = player.Container!.Resolve<LevelService>();
        Assert.NotSame(service, own);
        Assert.Equal(3, own.Ticks);
        // The objects below the component scope are injected by it, not by the scene scope.
        Assert.Same(player.Container.Resolve<PlayerState>(), GameObject.Find("Hand")!.GetComponent<Hand>()!.State);

        // Step 3: leaving the scene disposes both scopes.
        SceneManager.LoadScene("Menu");
        host.Step();
        Assert.True(service.Disposed);
        Assert.True(own.Disposed);
        Assert.True(scope.IsDisposed);
        Assert.NotSame(scope, SceneScopes.Active);
    }

    public sealed class LonePlayerScope : ScopeBehaviour
    {
        public LevelService? Own { get; private set; }

        protected override bool UsesParentScope => false;

        protected override void Configure(ScopeBuilder builder) => builder.RegisterEntryPoint<LevelService>().AsSelf();

        protected override void OnScopeBuilt(IObjectResolver resolver) => Own = resolver.Resolve<LevelService>();
    }

    [Fact]
    public void ScopeBehaviour_WithoutParent_IgnoresTheSceneScope()
    {
        using var host = new EngineHost();
        ProjectScope.Build(new LevelOnly());
        var lone = new GameObject("Lone").AddComponent<LonePlayerScope>();
        Assert.False(lone.Container!.TryResolve<ILevelService>(out _));
        Assert.True(SceneScopes.Active!.TryResolve<ILevelService>(out _));
        host.Step();
        Assert.Equal(1, lone.Own!.Ticks);
    }

    private sealed class LevelOnly : IInstaller
    {
        public void Install(ScopeBuilder builder) => builder.Register<LevelService>();
    }

    [Fact]
    public void ScopeBehaviour_WithoutAnyParent_BuildsARootScope_AndDisposesItWhenDestroyed()
    {
        using var host = new EngineHost();
        var player = new GameObject("Loose").AddComponent<PlayerScope>();
        Assert.Null(player.Parents);
        var own = player.Container!.Resolve<LevelService>();

        host.Step(2);
        Assert.Equal(2, own.Ticks);

        // Destruction happens at the end of the frame, so that frame still ticks.
        EngineObject.Destroy(player.GameObject);
        host.Step();
        Assert.True(own.Disposed);
        host.Step();
        Assert.Equal(3, own.Ticks);
    }
}
