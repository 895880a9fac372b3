using Engine.Composition;
using Game.Services;

namespace Installer.Project;

/// <summary>
/// The unlock state of the sandbox maps, kept for the whole run: the map picker lives on the project stack
/// and is opened from the menu as well as from the sandbox, so its cards need controllers that outlive scenes.
/// </summary>
public sealed class MapInstaller : IInstaller
{
    public void Install(ScopeBuilder builder) => builder.Register<SandboxMapService>();
}
