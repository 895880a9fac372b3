using Battler;
using Engine.Audio;
using Engine.CameraRig;
using Engine.Composition;
using Engine.Core;
using Engine.Navigation;
using Engine.Rendering;
using Game.CameraControll;
using Game.Factories;
using LostConnection;
using Services;

namespace Installer.Battler;

/// <summary>
/// The merge battler scene's camera objects, walkable surface and mixer and every service of the mode, in start
/// order: the game state, money and stored progress, the window flow, the two grids, the registry and targeting, the
/// battle, drag and merge, the spawning of both sides, the saved grid, prices, lens, fight statistics, the merge
/// record, the camera moves, the tutorial, analytics, item unlocks, the global health bars and the connection
/// checks; then the factories.
/// </summary>
public sealed class BattlerInstaller : Behaviour, IInstaller
{
    private Camera? _camera;
    private VirtualCamera? _virtualCamera;
    private CameraImpulseSource? _impulse;
    private CameraTarget? _cameraTarget;
    private AudioMixer? _mixer;
    private NavMeshSurface? _navMesh;

    public void Configure(Camera camera, VirtualCamera virtualCamera, CameraImpulseSource impulse, CameraTarget cameraTarget, NavMeshSurface navMesh, AudioMixer mixer)
    {
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _virtualCamera = virtualCamera ?? throw new ArgumentNullException(nameof(virtualCamera));
        _impulse = impulse ?? throw new ArgumentNullException(nameof(impulse));
        _cameraTarget = cameraTarget ?? throw new ArgumentNullException(nameof(cameraTarget));
        _navMesh = navMesh ?? throw new ArgumentNullException(nameof(navMesh));
        _mixer = mixer ?? throw new ArgumentNullException(nameof(mixer));
    }

    /// <exception cref="InvalidOperationException">The installer was not configured.</exception>
    public void Install(ScopeBuilder builder)
    {
        if (_camera is null || _virtualCamera is null || _impulse is null || _cameraTarget is null || _mixer is null || _navMesh is null)
            throw new InvalidOperationException("The battler installer has no camera rig, navigation surface or mixer.");
        builder.RegisterComponent(_camera).AsSelf();
        builder.RegisterComponent(_virtualCamera).AsSelf();
        builder.RegisterComponent(_impulse).AsSelf();
        builder.RegisterComponent(_cameraTarget).AsSelf();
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
        builder.Register<BattlerMoneyService>();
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
        builder.Register<BattlerCurrencyService>();
        builder.Register<BattlerFovAdjustService>().AsImplementedInterfaces().AsSelf();
        builder.Register<BattlerEndLevelStatService>();
        builder.Register<BattlerFirstMergeService>();
        builder.Register<BattlerCameraMoveService>().AsImplementedInterfaces().AsSelf();
        builder.Register<BattlerTutorialService>().AsImplementedInterfaces().AsSelf();
        builder.Register<BattlerAnalyticsService>().AsImplementedInterfaces().AsSelf();
        builder.Register<BattlerItemUnlockService>().AsImplementedInterfaces().AsSelf();
        builder.Register<BattlerGlobalHpBarService>().AsImplementedInterfaces().AsSelf();
        builder.RegisterEntryPoint<InternetConnectionService<LostConnectionWindow>>();
        builder.RegisterEntryPoint<GameInternetConnectionChecker>();
    }

    public static void RegisterFactories(ScopeBuilder builder)
    {
        builder.Register<AudioFactory>();
        builder.Register<VFXFactory>().AsImplementedInterfaces().As<IVFXFactory>();
        builder.Register<BattlerUnitFactory>();
    }
}
