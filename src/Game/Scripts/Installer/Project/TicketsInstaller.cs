using Engine.Composition;
using Services;
using Shop;

namespace Installer.Project;

/// <summary>The run's ticket balance and the ticket packs.</summary>
public sealed class TicketsInstaller : IInstaller
{
    public void Install(ScopeBuilder builder)
    {
        builder.Register<TicketService>().As<ITicketService>().AsSelf();
        builder.Register<TicketShopService>().AsImplementedInterfaces().AsSelf();
    }
}
