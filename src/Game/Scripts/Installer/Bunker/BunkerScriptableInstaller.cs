using Engine.Composition;

namespace Installer.Bunker;

/// <summary>The bunker's data: each asset as an instance under all its interfaces (the level list among them).</summary>
public sealed class BunkerScriptableInstaller : IInstaller
{
    private readonly object[] _installers;

    public BunkerScriptableInstaller(params object[] installers) => _installers = installers ?? throw new ArgumentNullException(nameof(installers));

    public IReadOnlyList<object> Installers => _installers;

    public void Install(ScopeBuilder builder)
    {
        foreach (var asset in _installers) builder.RegisterInstance(asset).AsImplementedInterfaces();
    }
}
