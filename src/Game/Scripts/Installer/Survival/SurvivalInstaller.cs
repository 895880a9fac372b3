/*
 * Fills the Survival scene's scope with its camera objects, audio mixer and gameplay services. The
 * caller first hands the scene's objects to Configure, which keeps them in nullable fields;
 * Install then checks those fields and registers them beside the services, so the two calls must
 * come in that order. Only SurvivalInitialize and SurvivalTutorialService go through
 * RegisterEntryPoint; the other services use plain Register, several under their interfaces as
 * well.
 */
using Engine.Audio;
using Engine.CameraRig;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using Fighting;
using Game.Factories;
using Services;
using Survival;

namespace Installer.Survival;

/// <summary>
/// The Survival scene's services, in the order their entry points run: the level comes before the titan, the
/// titan before the spawner and the repository, and the floor is laid after every start. The first game shows
/// the stick hint; the win's way out passes through the end-of-level ad.
/// </summary>
public sealed class SurvivalInstaller : Behaviour, IInstaller
{
    /// <summary>
    /// All five stay null until Configure runs; Install reads that null as not configured, so give
    /// none a default value.
    /// </summary>
    private Camera? _camera;
    private VirtualCamera? _virtualCamera;
    private CameraImpulseSource? _impulseSource;
    private EndlessTeleportEnviroment? _teleportEnviroment;
    private AudioMixer? _mixer;

    /// <summary>
    /// Stores each argument as soon as it passes its check. On a first call with a null
    /// impulseSource, for example, the two cameras are already kept when the exception leaves, and
    /// Install still refuses because the other three fields are null.
    /// </summary>
    public void Configure(Camera camera, VirtualCamera virtualCamera, CameraImpulseSource impulseSource, EndlessTeleportEnviroment teleportEnviroment, AudioMixer mixer)
    {
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _virtualCamera = virtualCamera ?? throw new ArgumentNullException(nameof(virtualCamera));
        _impulseSource = impulseSource ?? throw new ArgumentNullException(nameof(impulseSource));
        _teleportEnviroment = teleportEnviroment ?? throw new ArgumentNullException(nameof(teleportEnviroment));
        _mixer = mixer ?? throw new ArgumentNullException(nameof(mixer));
    }

    /// <exception cref="InvalidOperationException">The installer was not configured.</exception>
    public void Install(ScopeBuilder builder)
    {
        // Runs before the first registration, so a refused install leaves the builder untouched;
        // it also lets the compiler treat the fields as non-null below.
        if (_camera is null || _virtualCamera is null || _impulseSource is null || _teleportEnviroment is null || _mixer is null)
            throw new InvalidOperationException("The Survival installer is not configured.");
        builder.RegisterComponent(_camera).AsSelf();
        builder.RegisterComponent(_virtualCamera).AsSelf();
        builder.RegisterComponent(_impulseSource).AsSelf();
        builder.RegisterComponent(_teleportEnviroment).AsSelf();
        builder.Register<MiniGameAdvService>();
        builder.Register<SurvivalPrefsController>().AsImplementedInterfaces().AsSelf();
        builder.RegisterEntryPoint<SurvivalInitialize>();
        builder.RegisterInstance(_mixer).AsSelf();
        builder.Register<AudioService>();
        builder.Register<AudioFactory>();
        // Keep this sequence when adding services: level, player, enemy spawner, then repository
        // is the run order the class summary promises.
        builder.Register<SurvivalLevelService>().AsImplementedInterfaces().AsSelf();
        builder.Register<SurvivalPlayerSpawnService>().AsImplementedInterfaces().AsSelf();
        builder.Register<SurvivalEnemySpawner>().AsImplementedInterfaces().AsSelf();
        builder.Register<SurvivalRepository>().AsImplementedInterfaces().AsSelf();
        builder.Register<SurvivalEndlessTeleportService>().AsImplementedInterfaces().AsSelf();
        builder.Register<SurvivalEnemiesControlService>().AsImplementedInterfaces().AsSelf();
        builder.Register<SurvivalPhysicService>().AsImplementedInterfaces().AsSelf();
        builder.Register<SurvivalEnemyFactory>().AsImplementedInterfaces().AsSelf();
        builder.Register<SurvivalPauseService>().AsImplementedInterfaces().AsSelf();
        builder.Register<SurvivalTimerService>().AsImplementedInterfaces().AsSelf();
        builder.Register<SurvivalEnemiesFreezeService>().AsImplementedInterfaces().AsSelf();
        builder.Register<VFXFactory>().AsImplementedInterfaces().As<IVFXFactory>();
        builder.RegisterEntryPoint<SurvivalTutorialService>().AsSelf();
    }
}
