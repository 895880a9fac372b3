using Engine.Audio;
using Engine.Core;
using Engine.Rendering;

namespace RagdollBreak.Dolls;

/// <summary>A doll's death look: its skin turns to the dead materials and the death sound plays, once.</summary>
public sealed class Dead
{
    private bool _died;

    public MeshRenderer[] SkinMesh { get; set; } = [];

    /// <summary>The head's renderer: slots 0 and 1 take the dead material, slot 2 the head's own.</summary>
    public MeshRenderer? HeadSkinMesh { get; set; }

    public Material? DeadMaterial { get; set; }

    public Material? HeadDeadMaterial { get; set; }

    public AudioSource? AudioSource { get; set; }

    public bool Applied => _died;

    public void Died()
    {
        if (_died) return;
        _died = true;
        foreach (var renderer in SkinMesh)
        {
            // A renderer gone from the list ends the look where it stands.
            if (!EngineObject.IsAlive(renderer)) return;
            var slots = renderer.SharedMaterials;
            for (int i = 0; i < slots.Length; i++) slots[i] = DeadMaterial!;
            renderer.SharedMaterials = slots;
        }
        if (HeadSkinMesh is { } head && EngineObject.IsAlive(head) && head.MaterialCount >= 3)
        {
            var slots = head.SharedMaterials;
            slots[0] = DeadMaterial!;
            slots[1] = DeadMaterial!;
            slots[2] = HeadDeadMaterial!;
            head.SharedMaterials = slots;
        }
        if (EngineObject.IsAlive(AudioSource)) AudioSource!.Play();
    }
}
