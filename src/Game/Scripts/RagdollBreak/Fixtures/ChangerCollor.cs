/*
 * Steps an index through the material array on each collision and hands the chosen entry to the
 * renderer.
 */
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace RagdollBreak.Fixtures;

/// <summary>Shows the next of its materials on every collision.</summary>
public sealed class ChangerCollor : Behaviour, ICollisionEnterHandler
{
    public Material[] Materials { get; set; } = [];
    public MeshRenderer? MeshRenderer { get; set; }

    public int CurrentMaterial { get; private set; }

    public void OnCollisionEnter(Collision collision)
    {
        if (Materials.Length == 0) return;
        // Wraps after the last entry: with three materials the index runs 1, 2, 0, so entry 0 is
        // assigned on the third hit.
        CurrentMaterial = (CurrentMaterial + 1) % Materials.Length;
        if (MeshRenderer is not null) MeshRenderer.SharedMaterial = Materials[CurrentMaterial];
    }
}
