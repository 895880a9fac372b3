using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game._Character;

namespace Content.Characters;

/// <summary>The pumpkin head: an orange gourd with a green stalk, which a fire death chars black.</summary>
public static class PumpkinLook
{
    public static readonly Color Orange = new(1f, 0.5f, 0.1f);
    public static readonly Color Stalk = new(0.25f, 0.45f, 0.15f);

    private static readonly Lazy<Material> Charred = new(() => new Material("Charred Pumpkin") { Color = new Color(0.06f, 0.05f, 0.04f) });

    /// <summary>The head bone of the kind: a <see cref="PumpkinHead"/>.</summary>
    public static CharacterPart HeadPart(GameObject bone) => bone.AddComponent<PumpkinHead>();

    /// <summary>Puts the stalk on the pumpkin and gives the head bone its renderers.</summary>
    public static void Dress(Character character, CharacterModel model)
    {
        if (character.Head is not PumpkinHead head) throw new InvalidOperationException("A pumpkin head needs its head bone to be a PumpkinHead.");
        int index = model.Puppet.GetMuscleIndex(head.GetComponent<Engine.Physics.Rigidbody>());
        var bone = index >= 0 ? model.Puppet.Muscles[index].Target : head.Transform;
        Renderer? gourd = null;
        for (int i = 0; i < bone.ChildCount && gourd is null; i++)
            if (bone.GetChild(i).Name.EndsWith("Visual", StringComparison.Ordinal)) gourd = bone.GetChild(i).GetComponent<MeshRenderer>();
        if (gourd is null) throw new InvalidOperationException("The pumpkin head has no head mesh.");
        gourd.Transform.LocalScale = new Vector3(1.25f, 0.95f, 1.25f);
        float scale = model.Description.Proportions.Scale;
        var stalk = Sandbox.PartBuilder.Part(gourd.Transform, "Stalk", Mesh.Cylinder(0.025f * scale, 0.09f * scale), new Vector3(0f, 0.14f * scale, 0f), Stalk);
        head.Head = gourd;
        head.MiniPartHead = stalk;
        head.BlackMaterial = Charred.Value;
    }
}
