using Engine.Audio;
using Engine.CameraRig;
using Engine.Navigation;
using Engine.Rendering;

namespace Installer.HideNSeek;

/// <summary>The objects of the hide-and-seek scene its installer registers.</summary>
public sealed class HideNSeekSceneObjects
{
    public required Camera Camera { get; init; }

    /// <summary>The virtual camera that follows the player.</summary>
    public required VirtualCamera VirtualCamera { get; init; }

    public required CameraImpulseSource Impulses { get; init; }

    public required NavMeshSurface NavMesh { get; init; }

    public required Light Light { get; init; }

    public required PostProcessingVolume Volume { get; init; }

    public required AudioMixer Mixer { get; init; }
}
