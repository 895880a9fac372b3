using Engine.Audio;
using Engine.Core;
using RagdollBreak.Core;

namespace RagdollBreak.Composition;

/// <summary>The resources the drag needs, loaded by path when the level starts.</summary>
public sealed class AssetsProvider : IDisposable
{
    public const string MixerPath = "Mixer/Mixer";
    public const string HookPath = "Hook";
    public const string FingerPath = "Finger";
    public const string JointPath = "Joint";

    private readonly IResourceLoader _resources;

    public AssetsProvider(IResourceLoader resources)
    {
        _resources = resources;
        AudioMixer = resources.Load<AudioMixer>(MixerPath);
        Hook = resources.Load<Prefab>(HookPath);
        Finger = resources.Load<Prefab>(FingerPath);
        Joint = resources.Load<Prefab>(JointPath);
    }

    public AudioMixer? AudioMixer { get; }

    public Prefab? Hook { get; }

    public Prefab? Finger { get; }

    public Prefab? Joint { get; }

    public void Dispose() => _resources.UnloadUnusedAssets();
}
