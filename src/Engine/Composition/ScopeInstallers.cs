using Engine.Core;

namespace Engine.Composition;

/// <summary>A scene component that lists data-asset installers for its scene's scope, run in list order.</summary>
public sealed class ScopeInstallers : Component
{
    public List<IInstaller> Installers { get; } = new();
}
