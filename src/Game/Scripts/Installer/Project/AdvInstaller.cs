using Engine.Composition;
using Services;

namespace Installer.Project;

/// <summary>
/// Ads of the run: the desktop ad client (no ad network; its keys are empty settings), the provider, the
/// project's rewarded-ad service and the ad pause.
/// </summary>
public sealed class AdvInstaller : IInstaller
{
    private readonly AdMediationSettings _settings;

    public AdvInstaller() : this(new AdMediationSettings())
    {
    }

    public AdvInstaller(AdMediationSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    public void Install(ScopeBuilder builder)
    {
        builder.RegisterInstance(_settings);
        builder.Register<DesktopAdMediationClient>().As<IAdMediationClient>().AsSelf();
        builder.RegisterEntryPoint<MockAdvProvider>().As<IAdvProvider>().AsSelf();
        builder.Register<ProjectAdvService>().As<IAdvService>();
        builder.Register<PauseAdvService>().As<IPauseAdvService>();
    }
}
