using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Game.Services;

namespace Game.Tests.Game.Fixtures;

/// <summary>
/// A headless run with a project scope holding the brokers and a scene "Sandbox" whose scope is built by
/// <see cref="WorldInstaller"/>. "Main" is an empty scene to leave to.
/// </summary>
public sealed class SandboxWorld : IDisposable
{
    private sealed class ProjectMessages : IInstaller
    {
        public void Install(ScopeBuilder builder)
        {
            builder.RegisterMessageBroker<EntityRepositoryEvent>();
            builder.RegisterMessageBroker<OnCharacterDiedMessage>();
            builder.RegisterMessageBroker<global::Messages.MessageC4Menu>();
        }
    }

    public SandboxWorld(Action<WorldInstaller>? configure = null)
    {
        Host = new EngineHost(new EngineHostOptions { FrameDelta = 0.02f });
        ProjectScope.Build(new ProjectMessages());
        SceneManager.Register("Sandbox", _ =>
        {
            var installer = new WorldInstaller();
            configure?.Invoke(installer);
            Installer = installer;
            new GameObject("Installers").AddComponent<ScopeInstallers>().Installers.Add(installer);
        });
        SceneManager.Register("Main", _ => { });
        EnterSandbox();
    }

    public EngineHost Host { get; }

    public WorldInstaller Installer { get; private set; } = null!;

    public Scope Scope => SceneScopes.Active ?? throw new InvalidOperationException("No scene scope.");

    public T Resolve<T>() where T : notnull => Scope.Resolve<T>();

    /// <summary>Loads "Sandbox" (again) and runs one frame so its entry points have started.</summary>
    public void EnterSandbox()
    {
        SceneManager.LoadScene("Sandbox");
        Host.Step();
    }

    /// <summary>Loads the empty "Main" scene, which ends the sandbox scope.</summary>
    public void LeaveSandbox()
    {
        SceneManager.LoadScene("Main");
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
