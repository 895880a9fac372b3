using Engine.Audio;
using Engine.Rendering;

namespace Installer.Archer;

/// <summary>The objects of the archer scene its data installer registers.</summary>
public sealed class ArcherSceneObjects
{
    public required Camera Camera { get; init; }

    /// <summary>The follow camera rig.</summary>
    public required global::Archer.ArcherCamera FollowCamera { get; init; }

    public required AudioMixer Mixer { get; init; }
}
