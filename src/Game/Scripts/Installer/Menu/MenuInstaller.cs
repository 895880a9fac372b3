using Engine.Composition;
using Engine.Core;
using Services;

namespace Installer.Menu;

/// <summary>The scope of the menu scene "Main": its entry point and its rewarded ads.</summary>
public sealed class MenuInstaller : Behaviour, IInstaller
{
    public void Install(ScopeBuilder builder)
    {
        builder.RegisterEntryPoint<MenuInitialize>();
        // The menu shows no interstitials; its screens only ask for rewarded videos.
        builder.Register<MiniGameAdvService>().As<IAdvService>();
    }
}
