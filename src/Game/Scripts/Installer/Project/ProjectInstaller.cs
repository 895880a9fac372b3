using Analytic;
using Engine.Composition;
using Engine.Messaging;
using Game.Services;
using Messages;
using Services;
using WindowFramework;

namespace Installer.Project;

/// <summary>
/// The project scope's services, built once for the whole run, and the message brokers of the run.
/// Services of the shell that are not part of the game yet are added here as they land.
/// </summary>
public sealed class ProjectInstaller : IInstaller
{
    public void Install(ScopeBuilder builder)
    {
        builder.RegisterEntryPoint<SceneLoaderService>().AsImplementedInterfaces().AsSelf();
        InstallAnalytics(builder);
        builder.Register<TicketService>().As<ITicketService>().AsSelf();
        InstallMessages(builder);
    }

    private static void InstallAnalytics(ScopeBuilder builder)
    {
        // The desktop has no analytics service: events go to the log and the data folder's events file.
        builder.Register<EventFileAnalyticAdapter>().As<IAnalyticAdapter>().AsSelf();
        builder.Register<AnalyticService>().As<IAnalyticService>().AsSelf();
        builder.RegisterEntryPoint<TimeTrackingService>().AsImplementedInterfaces().AsSelf();
        builder.RegisterEntryPoint<IAPAnalyticService>().AsSelf();
    }

    private static void InstallMessages(ScopeBuilder builder)
    {
        builder.RegisterUiMessageServices();
        builder.RegisterMessageBroker<OnCharacterDiedMessage>();
        builder.RegisterMessageBroker<EntityRepositoryEvent>();
        builder.RegisterMessageBroker<LoadMiniGameMessage>();
        builder.RegisterMessageBroker<LoadMapMessage>();
        builder.RegisterMessageBroker<PurchaseMessage>();
        builder.RegisterWindowMessageBrokers();
        builder.RegisterGlobalMessageProvider();
    }
}
