using Engine.Composition;

namespace Installer.Fighting;

/// <summary>The fighting scene's data assets (the levels and fighters among them), each under all its interfaces.</summary>
public sealed class FightingScriptableInstaller : IInstaller
{
    public FightingScriptableInstaller(params object[] installers)
    {
        ArgumentNullException.ThrowIfNull(installers);
        foreach (var asset in installers) ArgumentNullException.ThrowIfNull(asset, nameof(installers));
        Installers = installers;
    }

    public IReadOnlyList<object> Installers { get; }

    public void Install(ScopeBuilder builder)
    {
        foreach (var asset in Installers) builder.RegisterInstance(asset).AsImplementedInterfaces();
    }
}
