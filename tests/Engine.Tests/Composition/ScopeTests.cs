using Engine.Composition;
using Engine.Core;
using Xunit;

namespace Engine.Tests.Composition;

public sealed class ScopeTests
{
    public interface IClock { }
    public interface IRepository { }
    public interface IGreeter { string Greet(); }

    public sealed class Clock : IClock { }

    public sealed class Repository : IRepository, IDisposable
    {
        public bool Disposed { get; private set; }
        public void Dispose() => Disposed = true;
    }

    public sealed class Greeter(string greeting, IReadOnlyList<int> numbers) : IGreeter
    {
        public IReadOnlyList<int> Numbers { get; } = numbers;
        public string Greet() => greeting;
    }

    public sealed class SelfOnly : IClock { }

    public interface IPlugin { }
    public sealed class PluginA : IPlugin { }
    public sealed class PluginB : IPlugin { }
    public sealed class PluginHost(IEnumerable<IPlugin> plugins)
    {
        public IReadOnlyList<IPlugin> Plugins { get; } = plugins.ToList();
    }

    [Fact]
    public void Registrations_ReachedByInterfacesSelfParametersAndFactories()
    {
        using var host = new EngineHost();
        int factoryCalls = 0;
        using var scope = Scope.Build("test", null, b =>
        {
            b.Register<Clock>();
            b.Register<SelfOnly>().AsSelf();
            b.Register<Greeter>().WithParameter("hello").WithParameter<IReadOnlyList<int>>(new[] { 1, 2 });
            b.RegisterFactory(_ =>
            {
                factoryCalls++;
                return new Repository();
            });
            b.Register<PluginB>();
            b.Register<PluginA>();
            b.Register<PluginHost>().AsSelf();
        });

        // Step 1: defaults expose interfaces only; AsSelf alone hides them.
        Assert.IsType<Clock>(scope.Resolve<IClock>());
        Assert.False(scope.TryResolve<Clock>(out _));
        Assert.NotNull(scope.Resolve<SelfOnly>());
        // Step 2: typed constructor parameters.
        var greeter = (Greeter)scope.Resolve<IGreeter>();
        Assert.Equal("hello", greeter.Greet());
        Assert.Equal(new[] { 1, 2 }, greeter.Numbers);
        // Step 3: the factory runs lazily, once, and the product is a singleton reached as itself and its interfaces.
        Assert.Equal(0, factoryCalls);
        Assert.Same(scope.Resolve<Repository>(), scope.Resolve<IRepository>());
        Assert.Equal(1, factoryCalls);
        // Step 4: all registrations of an interface arrive in registration order.
        var plugins = scope.Resolve<PluginHost>().Plugins;
        Assert.Equal(new[] { typeof(PluginB), typeof(PluginA) }, plugins.Select(p => p.GetType()));
        Assert.Same(scope.Resolve<IGreeter>(), scope.Resolve<IGreeter>());
    }

    [Fact]
    public void SiblingScopes_HaveTheirOwnSingletons_AndShareTheParents()
    {
        using var host = new EngineHost();
        using var project = Scope.Build("project", null, b => b.Register<Clock>());
        var a = project.CreateChild("a", b => b.Register<Repository>());
        var b2 = project.CreateChild("b", b => b.Register<Repository>());

        Assert.NotSame(a.Resolve<IRepository>(), b2.Resolve<IRepository>());
        Assert.Same(a.Resolve<IClock>(), b2.Resolve<IClock>());
        Assert.Same(a, a.Resolve<IObjectResolver>());

        var repoA = (Repository)a.Resolve<IRepository>();
        var token = a.CancellationToken;
        a.Dispose();
        Assert.True(repoA.Disposed);
        Assert.True(token.IsCancellationRequested);
        Assert.False(((Repository)b2.Resolve<IRepository>()).Disposed);

        // Disposing the parent disposes the remaining child first.
        var repoB = (Repository)b2.Resolve<IRepository>();
        project.Dispose();
        Assert.True(repoB.Disposed);
        Assert.True(b2.IsDisposed);
    }

    [Fact]
    public void Instances_AreNotDisposedByTheScope()
    {
        using var host = new EngineHost();
        var repo = new Repository();
        var scope = Scope.Build("s", null, b => b.RegisterInstance(repo));
        Assert.Same(repo, scope.Resolve<IRepository>());
        scope.Dispose();
        Assert.False(repo.Disposed);
    }

    public class Weapon : Behaviour
    {
        public IClock? Clock { get; private set; }
        public int ConstructCalls { get; protected set; }

        public virtual void Construct(IClock clock)
        {
            Clock = clock;
            ConstructCalls++;
        }
    }

    public sealed class Gun : Weapon
    {
#pragma warning disable CS0649 // filled by injection
        [Inject] private IRepository? _repository;
#pragma warning restore CS0649

        public IRepository? Repository => _repository;

        public override void Construct(IClock clock)
        {
            base.Construct(clock);
        }
    }

    [Fact]
    public void Inject_FillsConstructAndMarkedMembers_OnceForOverriddenConstruct()
    {
        using var host = new EngineHost();
        using var scope = Scope.Build("s", null, b =>
        {
            b.Register<Clock>();
            b.Register<Repository>();
        });
        var prefab = new Prefab("Gun", root =>
        {
            root.AddComponent<Gun>();
            new GameObject("Barrel").Transform.SetParent(root.Transform);
            root.Transform.GetChild(0).GameObject.AddComponent<Weapon>();
        });

        var go = scope.Instantiate(prefab);

        var gun = go.GetComponent<Gun>()!;
        Assert.Equal(1, gun.ConstructCalls);
        Assert.Same(scope.Resolve<IClock>(), gun.Clock);
        Assert.Same(scope.Resolve<IRepository>(), gun.Repository);
        Assert.NotNull(go.Transform.GetChild(0).GameObject.GetComponent<Weapon>()!.Clock);
    }

    /// <summary>Wired by its owner: its Construct takes values no scope holds.</summary>
    [NotInjected]
    public class HandWired : Behaviour
    {
        public int ConstructCalls { get; private set; }

        [Inject] public IClock? Clock { get; set; }

        public void Construct(float speed, Action onDone) => ConstructCalls++;
    }

    public sealed class HandWiredChild : HandWired;

    [Fact]
    public void Inject_LeavesTheConstructOfHandWiredTypesAlone_ButFillsTheirMarkedMembers()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        using var scope = Scope.Build("s", null, b => b.Register<Clock>());
        var go = scope.Instantiate(new Prefab("Root", root => root.AddComponent<HandWiredChild>()));

        var wired = go.GetComponent<HandWiredChild>()!;
        Assert.Equal(0, wired.ConstructCalls);
        Assert.Same(scope.Resolve<IClock>(), wired.Clock);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
    }

    public sealed class Broken : IInitializable
    {
        public void Initialize() => throw new InvalidOperationException("broken on purpose");
    }

    public sealed class Counter : IInitializable, ITickable
    {
        public int Ticks;
        public bool Initialized;
        public void Initialize() => Initialized = true;
        public void Tick() => Ticks++;
    }

    [Fact]
    public void FailingEntryPoint_IsLogged_AndTheOthersRunOn()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        using var scope = Scope.Build("s", null, b =>
        {
            b.Register<Broken>();
            b.Register<Counter>().AsSelf().AsImplementedInterfaces();
        });
        host.Step(3);

        Assert.True(log.Contains("broken on purpose", LogLevel.Error));
        var counter = scope.Resolve<Counter>();
        Assert.True(counter.Initialized);
        Assert.Equal(3, counter.Ticks);
    }
}
