using Engine.Composition;
using Engine.Core;
using Game.Services;
using SaveLoad;

namespace Installer.Game;

/// <summary>The sandbox's entry point, map holder and save services.</summary>
public sealed class SandBoxInitializeInstaller : Behaviour, IInstaller
{
    private EnvironmentHolderView? _environmentHolder;

    /// <summary>Sets the scene's map holder.</summary>
    public void Configure(EnvironmentHolderView environmentHolder)
        => _environmentHolder = environmentHolder ?? throw new ArgumentNullException(nameof(environmentHolder));

    /// <exception cref="InvalidOperationException">No map holder was set.</exception>
    public void Install(ScopeBuilder builder)
    {
        var holder = _environmentHolder ?? throw new InvalidOperationException("The sandbox has no map holder.");
        builder.RegisterComponent(holder).As<IEnvironmentHolderView>();
        builder.RegisterEntryPoint<GameInitialize>();
        builder.Register<SandboxSaveService>();
        builder.Register<SandboxRepositorySaver>();
        builder.Register<SaveDataProvider>();
        builder.Register<SandboxMapChangeService>();
    }
}
