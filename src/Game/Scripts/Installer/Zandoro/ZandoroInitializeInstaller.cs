using Engine.Composition;
using Engine.Core;
using Game.Services;
using Services;
using ZandoroMiniGame;

namespace Installer.Zandoro;

/// <summary>The level mini game's entry points, level loader, stored progress and end-of-level ads, with its levels and the park's holder.</summary>
public sealed class ZandoroInitializeInstaller : Behaviour, IInstaller
{
    private ZandoroLevelData? _levelData;
    private EnvironmentHolderView? _environmentHolder;

    /// <summary>Sets the levels and the scene's map holder (the park the levels stand on).</summary>
    public void Configure(ZandoroLevelData levelData, EnvironmentHolderView environmentHolder)
    {
        _levelData = levelData ?? throw new ArgumentNullException(nameof(levelData));
        _environmentHolder = environmentHolder ?? throw new ArgumentNullException(nameof(environmentHolder));
    }

    /// <exception cref="InvalidOperationException">No levels were set.</exception>
    public void Install(ScopeBuilder builder)
    {
        var levels = _levelData ?? throw new InvalidOperationException("The level mini game has no levels.");
        var holder = _environmentHolder ?? throw new InvalidOperationException("The level mini game has no map holder.");
        builder.RegisterComponent(holder).As<IEnvironmentHolderView>();
        builder.Register<SandboxMapChangeService>();
        builder.RegisterEntryPoint<ZandoroInitialize>();
        builder.RegisterEntryPoint<ZandoroWinService>();
        builder.RegisterEntryPoint<ZandoroTutorial>().AsSelf();
        builder.Register<ZandoroLevelLoadService>().AsImplementedInterfaces().AsSelf();
        builder.Register<ZandoroPrefsController>();
        builder.Register<MiniGameAdvService>().AsImplementedInterfaces().AsSelf();
        builder.RegisterInstance(levels).AsSelf();
    }
}
