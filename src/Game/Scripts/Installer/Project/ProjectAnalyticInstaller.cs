using Analytic;
using Engine.Composition;
using Engine.Core;
using Services;

namespace Installer.Project;

/// <summary>
/// The project scope's outside-service clients: the analytics sink with its desktop back end (the log and the
/// data folder's events file), the analytics service's client with its ad-revenue reporter, the purchase counts,
/// and the remote configuration with its built-in defaults.
/// </summary>
public sealed class ProjectAnalyticInstaller : IInstaller
{
    public void Install(ScopeBuilder builder)
    {
        builder.Register<EventFileAnalyticAdapter>().As<IAnalyticAdapter>().AsSelf();
        builder.Register<AnalyticService>().As<IAnalyticService>().AsSelf();
        builder.Register<DesktopAnalyticsClient>().As<IAnalyticsClient>();
        // Present from start-up and across scenes: reports ad revenue to the analytics client.
        var bootstrap = new GameObject(nameof(AnalyticsClientBootstrap)).AddComponent<AnalyticsClientBootstrap>();
        EngineObject.DontDestroyOnLoad(bootstrap.GameObject);
        builder.RegisterComponent(bootstrap).AsSelf();
        builder.RegisterEntryPoint<IAPAnalyticService>().AsSelf();
        builder.RegisterEntryPoint<MockRemoteConfigProvider>().AsImplementedInterfaces();
    }
}
