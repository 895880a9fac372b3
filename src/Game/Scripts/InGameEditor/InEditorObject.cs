using Engine.Rendering;

namespace InGameEditor;

/// <summary>A loadable dressable object: the mesh and the material it gives a part (the parts take only the material).</summary>
public sealed class InEditorObject(string name, Material material, Mesh? mesh = null)
{
    public string Name { get; } = name ?? throw new ArgumentNullException(nameof(name));

    public Material Material { get; } = material ?? throw new ArgumentNullException(nameof(material));

    public Mesh? Mesh { get; } = mesh;

    public override string ToString() => Name;
}
