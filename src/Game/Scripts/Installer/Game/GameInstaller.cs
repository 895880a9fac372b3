using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using Game.Factories;
using Game.Services;
using Services;

namespace Installer.Game;

/// <summary>
/// The sandbox's world services and factories, with the scene camera. Services of the world that are not
/// built yet (slow motion and sounds, selection, camera control, dragging, projectiles) join here as they land.
/// </summary>
public sealed class GameInstaller : Behaviour, IInstaller
{
    private Camera? _camera;

    /// <summary>Sets the scene camera.</summary>
    public void Configure(Camera camera) => _camera = camera ?? throw new ArgumentNullException(nameof(camera));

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
        builder.RegisterComponent(camera).AsSelf();
        builder.Register<SandboxRepository>();
        builder.Register<CollisionResolverService>();
        builder.Register<FalloutObserveService>();
        builder.Register<ResourcesHolder>();
        builder.Register<MapObjectSpawner>();
        builder.Register<FilterService>();
    }
}
