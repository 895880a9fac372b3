/*
 * Loads the mixer and three prefabs once, in the constructor, and keeps them for the composition
 * root, which passes the prefabs on to the drag. The properties are nullable, so their users must
 * allow for a missing resource.
 */
using Engine.Audio;
using Engine.Core;

namespace RagdollBreak.Composition;

/// <summary>The resources the drag needs, loaded by path from the built-in resources when the level starts.</summary>
public sealed class AssetsProvider : IDisposable
{
    public const string MixerPath = "Mixer/Mixer";
    public const string HookPath = "Hook";
    public const string FingerPath = "Finger";
    public const string JointPath = "Joint";

    public AssetsProvider()
    {
        AudioMixer = Resources.Load<AudioMixer>(MixerPath);
        Hook = Resources.Load<Prefab>(HookPath);
        Finger = Resources.Load<Prefab>(FingerPath);
        Joint = Resources.Load<Prefab>(JointPath);
    }

    public AudioMixer? AudioMixer { get; }

    public Prefab? Hook { get; }

    public Prefab? Finger { get; }

    public Prefab? Joint { get; }

    /// <summary>
    /// Only asks for unused resources to be released; the properties keep their references.
    /// </summary>
    public void Dispose() => Resources.UnloadUnusedAssets();
}
