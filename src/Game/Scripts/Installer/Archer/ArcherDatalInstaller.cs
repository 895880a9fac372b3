using Archer;
using Engine.Composition;
using Engine.Core;

namespace Installer.Archer;

/// <summary>The event family's data, the scene's camera (with the follow rig) and its audio mixer.</summary>
public sealed class ArcherDatalInstaller : Behaviour, IInstaller
{
    private IArcherEventData? _archerEvent;
    private ArcherSceneObjects? _objects;

    public void Configure(IArcherEventData archerEvent, ArcherSceneObjects objects)
    {
        _archerEvent = archerEvent ?? throw new ArgumentNullException(nameof(archerEvent));
        _objects = objects ?? throw new ArgumentNullException(nameof(objects));
    }

    /// <exception cref="InvalidOperationException">The installer was not configured.</exception>
    public void Install(ScopeBuilder builder)
    {
        var data = _archerEvent ?? throw new InvalidOperationException("The archer data installer has no event data.");
        var o = _objects ?? throw new InvalidOperationException("The archer data installer has no scene objects.");
        builder.RegisterInstance(data).As<IArcherEventData>();
        builder.RegisterComponent(o.Camera).AsSelf();
        builder.RegisterInstance(o.Mixer).AsSelf();
        // The follow camera is the mode's own addition: the hero of each room is handed to it.
        builder.RegisterComponent(o.FollowCamera).AsImplementedInterfaces().AsSelf();
        builder.Register<ArcherCameraProvider>();
    }
}
