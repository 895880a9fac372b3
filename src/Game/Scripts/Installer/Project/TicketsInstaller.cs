using Engine.Composition;
using Services;

namespace Installer.Project;

/// <summary>The run's ticket balance.</summary>
public sealed class TicketsInstaller : IInstaller
{
    public void Install(ScopeBuilder builder) => builder.Register<TicketService>().As<ITicketService>().AsSelf();
}
