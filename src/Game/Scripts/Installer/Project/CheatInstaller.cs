using Engine.Composition;
using RemoteServer;
using Settings;

namespace Installer.Project;

/// <summary>The developer cheat panel and its access check, for the whole run.</summary>
public sealed class CheatInstaller : IInstaller
{
    private readonly CheatPanelSettings _panel;
    private readonly RemoteAccessSettings _access;
    private readonly HttpMessageHandler? _handler;

    /// <param name="handler">Sends the access requests; null: the network.</param>
    public CheatInstaller(CheatPanelSettings panel, RemoteAccessSettings access, HttpMessageHandler? handler = null)
    {
        _panel = panel ?? throw new ArgumentNullException(nameof(panel));
        _access = access ?? throw new ArgumentNullException(nameof(access));
        _handler = handler;
    }

    public void Install(ScopeBuilder builder)
    {
        builder.RegisterInstance(_panel).AsSelf();
        builder.RegisterInstance(_access).AsSelf();
        // The scope builds and disposes the requester; with a handler given it sends through that one.
        if (_handler is not null) builder.RegisterInstance(_handler).As<HttpMessageHandler>();
        builder.Register<RemoteServerRequester>().As<IRemoteServerRequster>();
        builder.Register<RemoteAccess>().As<IRemoteAccess>();
        builder.RegisterEntryPoint<CheatPanelController>().AsImplementedInterfaces().AsSelf();
    }
}
