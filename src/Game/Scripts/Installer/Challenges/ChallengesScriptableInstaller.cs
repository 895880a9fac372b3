using Engine.Composition;

namespace Installer.Challenges;

/// <summary>The slingshot scene's data assets (drag tuning, pooled effects), each under all its interfaces.</summary>
public sealed class ChallengesScriptableInstaller : IInstaller
{
    public ChallengesScriptableInstaller(params object[] installers)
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
