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
/// titan before the spawner and the repository, and the floor is laid after every start.
/// </summary>
public sealed class SurvivalInstaller : Behaviour, IInstaller
{
    private Camera? _camera;
    private VirtualCamera? _virtualCamera;
    private CameraImpulseSource? _impulseSource;
    private EndlessTeleportEnviroment? _teleportEnviroment;
    private AudioMixer? _mixer;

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
        if (_camera is null || _virtualCamera is null || _impulseSource is null || _teleportEnviroment is null || _mixer is null)
            throw new InvalidOperationException("The Survival installer is not configured.");
        builder.RegisterComponent(_camera).AsSelf();
        builder.RegisterComponent(_virtualCamera).AsSelf();
        builder.RegisterComponent(_impulseSource).AsSelf();
        builder.RegisterComponent(_teleportEnviroment).AsSelf();
        builder.Register<SurvivalPrefsController>();
        builder.RegisterEntryPoint<FightingInputController>();
        builder.RegisterEntryPoint<SurvivalInitialize>();
        builder.RegisterInstance(_mixer).AsSelf();
        builder.Register<AudioService>();
        builder.Register<AudioFactory>();
        builder.Register<SurvivalLevelService>();
        builder.Register<SurvivalPlayerSpawnService>();
        builder.Register<SurvivalEnemySpawner>();
        builder.Register<SurvivalRepository>();
        builder.Register<SurvivalEndlessTeleportService>();
        builder.Register<SurvivalEnemiesControlService>();
        builder.Register<SurvivalPhysicService>();
        builder.Register<SurvivalEnemyFactory>();
        builder.Register<SurvivalPauseService>();
        builder.Register<SurvivalTimerService>();
        builder.Register<SurvivalEnemiesFreezeService>();
    }
}
