using Analytic;
using Engine.Composition;
using Services;

namespace Installer.Project;

/// <summary>
/// The project scope's outside-service clients: the analytics sink with its desktop back end (the log and the
/// data folder's events file), the purchase counts, and the remote configuration with its built-in defaults.
/// </summary>
public sealed class ProjectAnalyticInstaller : IInstaller
{
    public void Install(ScopeBuilder builder)
    {
        builder.Register<EventFileAnalyticAdapter>().As<IAnalyticAdapter>().AsSelf();
        builder.Register<AnalyticService>().As<IAnalyticService>().AsSelf();
        builder.RegisterEntryPoint<IAPAnalyticService>().AsSelf();
        builder.RegisterEntryPoint<MockRemoteConfigProvider>().AsImplementedInterfaces();
    }
}
