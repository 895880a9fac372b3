/*
 * Registers what the editor scene needs in two steps: Configure stores the three camera objects,
 * then Install puts them and the services into the scope. Install throws if Configure has not
 * supplied the rig, so the order of the two calls matters. The object provider registered here
 * loads its templates in Initialize, from the IEditorObjectsData it is given.
 */
using Engine.CameraRig;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using Game.CameraControll;
using Game.Factories;

namespace InGameEditor;

/// <summary>The editor scene's services: the sound and effect factories, its camera rig, the object provider and the model's service.</summary>
public sealed class InGameEditorInstaller : Behaviour, IInstaller
{
    private Camera? _camera;
    private CameraTarget? _cameraTarget;
    private VirtualCamera? _virtualCamera;

    public void Configure(Camera camera, CameraTarget cameraTarget, VirtualCamera virtualCamera)
    {
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _cameraTarget = cameraTarget ?? throw new ArgumentNullException(nameof(cameraTarget));
        _virtualCamera = virtualCamera ?? throw new ArgumentNullException(nameof(virtualCamera));
    }

    /// <exception cref="InvalidOperationException">The installer was not configured.</exception>
    public void Install(ScopeBuilder builder)
    {
        // Tested before the first registration, so a missing rig leaves the builder untouched.
        if (_camera is null || _cameraTarget is null || _virtualCamera is null)
            throw new InvalidOperationException("The editor installer has no camera rig.");
        builder.Register<AudioFactory>().AsImplementedInterfaces();
        builder.Register<VFXFactory>().AsImplementedInterfaces();
        builder.RegisterComponent(_camera).AsSelf();
        builder.RegisterComponent(_cameraTarget).AsSelf();
        builder.RegisterComponent(_virtualCamera).AsSelf();
        // Registered as an entry point because its dictionary stays empty until Initialize runs;
        // consumers read it through IEditorObjectsProvider.
        builder.RegisterEntryPoint<EditorObjectsProvider>().As<IEditorObjectsProvider>().AsSelf();
        builder.RegisterEntryPoint<CreatingCharacterService>().AsSelf();
    }
}
