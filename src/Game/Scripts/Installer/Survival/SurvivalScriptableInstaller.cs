using Engine.Composition;

namespace Installer.Survival;

/// <summary>Registers the Survival data assets, each under every interface it implements.</summary>
public sealed class SurvivalScriptableInstaller(IReadOnlyList<object> installers) : IInstaller
{
    public IReadOnlyList<object> Installers { get; } = installers ?? throw new ArgumentNullException(nameof(installers));

    public void Install(ScopeBuilder builder)
    {
        foreach (var asset in Installers) builder.RegisterInstance(asset).AsImplementedInterfaces();
    }
}
