using Engine.Audio;
using Engine.CameraRig;
using Game.CameraControll;
using Game.Draggable;
using Game.Selecting;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using Game.Factories;
using Game.Services;
using Services;

namespace Installer.Game;

/// <summary>
/// The sandbox's world services and factories, with the scene camera. Services of the world that are not
/// built yet join here as they land.
/// </summary>
public sealed class GameInstaller : Behaviour, IInstaller
{
    private Camera? _camera;
    private CameraImpulseSource? _impulses;
    private VirtualCamera? _virtualCamera;
    private CameraTarget? _cameraTarget;
    private DragHandler? _dragHandler;

    /// <summary>Sets the scene camera.</summary>
    public void Configure(Camera camera) => _camera = camera ?? throw new ArgumentNullException(nameof(camera));

    /// <summary>Sets the camera rig and the drag surface; with them the scope gets camera control, dragging and double taps.</summary>
    public void ConfigureInteraction(VirtualCamera virtualCamera, CameraTarget cameraTarget, DragHandler dragHandler)
    {
        _virtualCamera = virtualCamera ?? throw new ArgumentNullException(nameof(virtualCamera));
        _cameraTarget = cameraTarget ?? throw new ArgumentNullException(nameof(cameraTarget));
        _dragHandler = dragHandler ?? throw new ArgumentNullException(nameof(dragHandler));
    }

    /// <summary>The source that heavy blows shake the camera through.</summary>
    public void ConfigureImpulses(CameraImpulseSource impulses) => _impulses = impulses ?? throw new ArgumentNullException(nameof(impulses));

    /// <exception cref="InvalidOperationException">No camera was set.</exception>
    public void Install(ScopeBuilder builder)
    {
        var camera = _camera ?? throw new InvalidOperationException("The sandbox has no camera.");
        builder.Register<CharacterFactory>();
        builder.Register<WeaponFactory>();
        builder.Register<CommonObjFactory>();
        builder.Register<AudioFactory>();
        builder.Register<VFXFactory>().AsImplementedInterfaces().As<IVFXFactory>();
        builder.Register<MainFactory>();
        builder.Register<SandboxProjectileFactory>();
        builder.Register<TimeBlockService>();
        builder.RegisterEntryPoint<ProjectileService>();
        builder.RegisterComponent(camera).AsSelf();
        if (_impulses is not null) builder.RegisterComponent(_impulses).AsSelf();
        builder.Register<SandboxRepository>();
        builder.RegisterEntryPoint<SlowMotionService>().AsImplementedInterfaces().AsSelf();
        builder.Register<CollisionResolverService>();
        builder.Register<FalloutObserveService>();
        builder.Register<ResourcesHolder>();
        builder.Register<MapObjectSpawner>();
        builder.Register<FilterService>();
        builder.Register<global::Game.CommonObject.Vehicles.LootConveyorService>();
        builder.RegisterInstance(AudioMixer.CreateDefault("SandboxMixer")).AsSelf();
        builder.Register<AudioService>();
        builder.Register<PathfindingService>();
        if (_virtualCamera is null || _cameraTarget is null || _dragHandler is null) return;
        builder.RegisterComponent(_virtualCamera).AsSelf();
        builder.RegisterComponent(_cameraTarget).AsSelf();
        builder.RegisterComponent(_dragHandler).AsSelf();
        // The HUD window shows and hides the drag surface with itself: nothing in the world is dragged under a window.
        builder.Register<global::UI.DragHandlerController>().AsImplementedInterfaces().AsSelf();
        builder.RegisterEntryPoint<CameraController>().AsSelf().AsImplementedInterfaces();
        builder.RegisterEntryPoint<DraggableRayCastController>().AsSelf();
        builder.RegisterEntryPoint<DoubleClickService>().AsSelf().AsImplementedInterfaces();
        // Opens the HUD's select menu, which the UI installer registers.
        builder.RegisterEntryPoint<SelectionService>().AsSelf().AsImplementedInterfaces();
    }
}
