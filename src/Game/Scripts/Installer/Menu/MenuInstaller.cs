using Engine.Composition;
using Engine.Core;

namespace Installer.Menu;

/// <summary>The scope of the menu scene "Main": its entry point.</summary>
public sealed class MenuInstaller : Behaviour, IInstaller
{
    public void Install(ScopeBuilder builder) => builder.RegisterEntryPoint<MenuInitialize>();
}
