/*
 * Registers what the slingshot scene needs in its scope, in two steps that must run in order:
 * Configure stores five scene objects, then Install registers the services and those objects.
 * Services go in by type for the container to build, while the mixer and the scene objects go in
 * as the existing instances. Classes registered as entry points are also driven by the container's
 * lifecycle.
 */
using Challenges;
using Engine.Audio;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using Game.CameraControll;
using Game.Draggable;
using Game.Factories;
using LostConnection;
using Services;

namespace Installer.Challenges;

/// <summary>The slingshot scene's services: camera path and camera, drags, the level and its bookkeeping, the sling's throw cycle, ads, effects and audio.</summary>
public sealed class ChallengesInstaller : Behaviour, IInstaller
{
    /// <summary>
    /// These five stay null until Configure runs, which is why they are nullable and why Install
    /// tests them.
    /// </summary>
    private Camera? _camera;
    private SlingShot? _slingShot;
    private CameraPath? _cameraPath;
    private CameraTarget? _cameraTarget;
    private AudioMixer? _mixer;

    public void Configure(Camera camera, SlingShot slingShot, CameraPath cameraPath, CameraTarget cameraTarget, AudioMixer mixer)
    {
        // Each argument is checked as it is stored, so a null throws midway: with a null
        // cameraPath, the camera and sling are already set and the target and mixer are not.
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _slingShot = slingShot ?? throw new ArgumentNullException(nameof(slingShot));
        _cameraPath = cameraPath ?? throw new ArgumentNullException(nameof(cameraPath));
        _cameraTarget = cameraTarget ?? throw new ArgumentNullException(nameof(cameraTarget));
        _mixer = mixer ?? throw new ArgumentNullException(nameof(mixer));
    }

    /// <exception cref="InvalidOperationException">The installer was not configured.</exception>
    public void Install(ScopeBuilder builder)
    {
        // Tested before the first registration, so an unconfigured installer throws with the
        // builder untouched.
        if (_camera is null || _slingShot is null || _cameraPath is null || _cameraTarget is null || _mixer is null)
            throw new InvalidOperationException("The challenges installer has no camera, sling, camera path, camera target or mixer.");
        builder.Register<ChallengesCameraController>().AsImplementedInterfaces().AsSelf();
        builder.RegisterEntryPoint<DraggableRayCastController>().AsImplementedInterfaces().AsSelf();
        builder.Register<LevelRepository>().AsSelf();
        builder.Register<LevelSpawner>().AsSelf();
        builder.Register<ThrowCharFactory>().AsSelf();
        builder.Register<MiniGameAdvService>();
        builder.Register<AudioFactory>();
        builder.Register<VFXFactory>();
        builder.RegisterInstance(_mixer).AsSelf();
        builder.Register<AudioService>();
        builder.RegisterEntryPoint<ChallengesTutorialService>();
        // Both connection classes are closed over LostConnectionWindow, which
        // ChallengesUiInstaller registers; a different window type here has to be registered there
        // too.
        builder.RegisterEntryPoint<InternetConnectionService<LostConnectionWindow>>();
        builder.RegisterEntryPoint<InternetConnectionChecker<LostConnectionWindow>>();
        builder.RegisterEntryPoint<ChallengesGameController>().AsSelf();
        builder.RegisterEntryPoint<SlingShotProvider>().AsSelf();
        builder.RegisterComponent(_camera).AsSelf();
        builder.RegisterComponent(_slingShot).AsSelf();
        builder.RegisterComponent(_cameraPath).AsSelf();
        builder.RegisterComponent(_cameraTarget).AsSelf();
    }
}
