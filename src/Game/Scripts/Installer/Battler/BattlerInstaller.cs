using Battler;
using Engine.Audio;
using Engine.Composition;
using Engine.Core;
using Engine.Navigation;
using Engine.Rendering;
using Game.Factories;
using Services;

namespace Installer.Battler;

/// <summary>
/// The merge battler scene's camera, walkable surface and mixer and every service of the mode, in start order: the game state and
/// stored progress, the window flow, the two grids, the registry and targeting, the battle, drag and merge, the
/// spawning of both sides, the saved grid, the fight statistics and the merge record; then the factories.
/// </summary>
public sealed class BattlerInstaller : Behaviour, IInstaller
{
    private Camera? _camera;
    private AudioMixer? _mixer;
    private NavMeshSurface? _navMesh;

    public void Configure(Camera camera, NavMeshSurface navMesh, AudioMixer mixer)
    {
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _navMesh = navMesh ?? throw new ArgumentNullException(nameof(navMesh));
        _mixer = mixer ?? throw new ArgumentNullException(nameof(mixer));
    }

    /// <exception cref="InvalidOperationException">The installer was not configured.</exception>
    public void Install(ScopeBuilder builder)
    {
        if (_camera is null || _mixer is null || _navMesh is null) throw new InvalidOperationException("The battler installer has no camera, navigation surface or mixer.");
        builder.RegisterComponent(_camera).AsSelf();
        builder.RegisterComponent(_navMesh).AsSelf();
        // The ground's collider is in the world once the scene's objects have woken: the walkable surface is baked then.
        var navMesh = _navMesh;
        builder.RegisterBuildCallback(_ => navMesh.BuildNavMesh());
        BattlerServiceRegistration(builder);
        RegisterFactories(builder);
        builder.Register<MiniGameAdvService>();
        builder.RegisterInstance(_mixer).AsSelf();
        builder.Register<AudioService>();
    }

    public static void BattlerServiceRegistration(ScopeBuilder builder)
    {
        builder.Register<BattlerGameStateService>();
        builder.Register<BattlerPrefsController>();
        builder.Register<BattlerInitialize>();
        builder.Register<BattlerGridService>().AsImplementedInterfaces().AsSelf();
        builder.Register<BattlerEnemyGridService>().AsImplementedInterfaces().AsSelf();
        builder.Register<BattlerRepository>();
        builder.Register<TargetFinderService>();
        builder.Register<BattleService>().AsImplementedInterfaces().AsSelf();
        builder.Register<BattlerGridDragService>();
        builder.Register<BattlerMergeService>();
        builder.Register<BattlerPlayerSpawnService>();
        builder.Register<BattlerEnemyGridDataLoaderService>();
        builder.Register<BattlerEnemyGridSpawnService>();
        builder.Register<BattlerSaveService>().AsImplementedInterfaces().AsSelf();
        builder.Register<BattlerEndLevelStatService>();
        builder.Register<BattlerFirstMergeService>();
        builder.Register<BattlerCameraMoveService>();
    }

    public static void RegisterFactories(ScopeBuilder builder)
    {
        builder.Register<AudioFactory>();
        builder.Register<VFXFactory>().AsImplementedInterfaces().As<IVFXFactory>();
        builder.Register<BattlerUnitFactory>();
    }
}
