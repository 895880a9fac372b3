using Engine.Composition;

namespace Installer.Ninja;

/// <summary>The ninja scene's data assets (the levels and the head templates among them), each under all its interfaces.</summary>
public sealed class NinjaScriptableInstaller : IInstaller
{
    public NinjaScriptableInstaller(params object[] installers)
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
