using Engine.Core;
using Engine.Rendering;

namespace InGameEditor;

/// <summary>Sits on each dressable part of the editor's model, beside the part's collider; dressing changes its renderer's material.</summary>
public sealed class InEditorCharacterPart : Behaviour
{
    public int PartType { get; set; }

    public Renderer? Renderer { get; set; }

    public bool Validate() => true;

    public void SetUpNewMesh(InEditorObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (Renderer is { } renderer && IsAlive(renderer)) renderer.Material = obj.Material;
    }
}
