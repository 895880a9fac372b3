/*
 * Sets up the bunker scene's scope in two steps. Configure stores the scene's objects and
 * templates, and Install registers them together with the mode's services. Entry points are listed
 * in start order, so moving one can change what is ready when another starts. A build callback
 * finally gives the enemy factory its boss, which can only happen once the container exists.
 */
using Bunker;
using Engine.Audio;
using Engine.CameraRig;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using Game.Factories;
using Services;

namespace Installer.Bunker;

/// <summary>
/// The bunker's services, in the order they start: the level (which restores the floor) before the keys that
/// count on it; the scene's character, cameras, enemy and weapon templates as instances.
/// </summary>
public sealed class BunkerInstaller : Behaviour, IInstaller
{
    /// <summary>
    /// These stay null until Configure has run, which is why Install checks before it registers.
    /// </summary>
    private BunkerEnemyTemplates? _enemies;
    private BunkerCharacterContext? _character;
    private VirtualCamera? _virtualCamera;
    private Camera? _camera;
    /// <summary>
    /// Starts as an empty list, so it needs no null check in Install.
    /// </summary>
    private IReadOnlyList<BunkerWeaponTemplate> _weapons = Array.Empty<BunkerWeaponTemplate>();

    public void Configure(BunkerEnemyTemplates enemies, BunkerCharacterContext character, VirtualCamera virtualCamera, Camera camera,
        IReadOnlyList<BunkerWeaponTemplate> weapons)
    {
        _enemies = enemies ?? throw new ArgumentNullException(nameof(enemies));
        _character = character ?? throw new ArgumentNullException(nameof(character));
        _virtualCamera = virtualCamera ?? throw new ArgumentNullException(nameof(virtualCamera));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        // Null is refused, but an empty list is accepted and registered as it is.
        _weapons = weapons ?? throw new ArgumentNullException(nameof(weapons));
    }

    /// <exception cref="InvalidOperationException">The installer was not configured.</exception>
    public void Install(ScopeBuilder builder)
    {
        // Both locals are taken before anything is registered, so an installer that was not
        // configured throws with the builder untouched. The enemies local is also what the build
        // callback captures.
        var enemies = _enemies ?? throw new InvalidOperationException("The bunker installer has no enemy templates.");
        var character = _character ?? throw new InvalidOperationException("The bunker installer has no character.");
        builder.Register<MiniGameAdvService>();
        // Comes ahead of BunkerKeyService, which relies on the floor this service restores.
        builder.RegisterEntryPoint<BunkerLevelSpawnerService>().AsSelf();
        builder.Register<WavesController>().AsImplementedInterfaces().AsSelf();
        builder.RegisterEntryPoint<BunkerInitialize>();
        builder.Register<BunkerEndLevelService>();
        builder.Register<BunkerHordeStatusService>();
        builder.Register<BunkerRepository>();
        builder.RegisterEntryPoint<BunkerWeaponService>().AsSelf();
        builder.RegisterEntryPoint<UpgradeService>().AsImplementedInterfaces().AsSelf();
        builder.Register<BunkerFloorService>();
        builder.RegisterEntryPoint<BunkerKeyService>();
        builder.Register<EnemyFactory>();
        builder.Register<AudioFactory>();
        builder.Register<VFXFactory>().AsImplementedInterfaces().As<IVFXFactory>();
        // The mixer is created here, while the archer and battler installers are given theirs from
        // outside.
        builder.RegisterInstance(AudioMixer.CreateDefault("BunkerMixer")).AsSelf();
        builder.Register<AudioService>();
        builder.RegisterEntryPoint<BunkerTutorialService>();
        // The service and the checker are closed over the same window type and have to be changed
        // as a pair.
        builder.RegisterEntryPoint<InternetConnectionService<BunkerLostConnectionWindow>>();
        builder.RegisterEntryPoint<InternetConnectionChecker<BunkerLostConnectionWindow>>();
        // The null-forgiving marks rest on Configure, the one place that sets the cameras, along
        // with the enemies and character checked above.
        builder.RegisterComponent(_virtualCamera!).AsSelf();
        builder.RegisterInstance(enemies).AsSelf();
        builder.RegisterComponent(character).AsSelf();
        builder.RegisterComponent(_camera!).AsSelf();
        // Registered by its list interface, so consumers ask for the whole set of weapon templates
        // and not for single ones.
        builder.RegisterInstance(_weapons).As<IReadOnlyList<BunkerWeaponTemplate>>();
        // Runs after the build because Resolve needs a finished container; until then the factory
        // has not been given the boss template.
        builder.RegisterBuildCallback(resolver => resolver.Resolve<IEnemyFactory>().SetBoss(enemies.Boss));
    }
}
