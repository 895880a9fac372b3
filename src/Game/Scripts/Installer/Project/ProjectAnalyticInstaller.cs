using Engine.Composition;
using Services;

namespace Installer.Project;

/// <summary>The project scope's outside-service clients: the remote configuration with its built-in defaults.</summary>
public sealed class ProjectAnalyticInstaller : IInstaller
{
    public void Install(ScopeBuilder builder) => builder.RegisterEntryPoint<MockRemoteConfigProvider>().AsImplementedInterfaces();
}
