using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Physics.Samples;
using Engine.Rendering;

namespace App.Showcase;

/// <summary>
/// Three ragdolls and a handful of crates dropped onto the ground behind the launch arrangement; they
/// fall, tumble over each other and come to rest within a few seconds.
/// </summary>
public static class PhysicsShowcase
{
    public static readonly Color BoneColor = new(0.92f, 0.75f, 0.60f);
    public static readonly Color CrateColor = new(0.62f, 0.42f, 0.22f);

    /// <summary>
    /// Builds the drop into the active scene: an invisible ground collider whose top is at y = 0 (under
    /// the scene's own ground slab), ragdolls and crates at z ≈ 4 with mesh renderers that match their
    /// colliders. <paramref name="scene"/> names the scene being built (objects join the active one).
    /// </summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        SampleRagdoll.BuildGround(0f, 80f);

        var bone = new Material("Ragdoll") { Color = BoneColor };
        var crate = new Material("Crate") { Color = CrateColor };
        var drops = new[]
        {
            (new Vector3(-3.5f, 2.5f, 4f), new Vector3(0f, 0f, 75f)),
            (new Vector3(0f, 4.5f, 4.5f), new Vector3(90f, 20f, 0f)),
            (new Vector3(3.2f, 3f, 3.5f), new Vector3(0f, 40f, -60f)),
        };
        foreach (var (position, euler) in drops)
            SampleRagdoll.Build(position, Rotations.Euler(euler), 0, (go, part) => AttachVisual(go, part, bone));

        for (int i = 0; i < 8; i++)
        {
            var position = new Vector3(-2.8f + (i % 4) * 1.8f, 6f + (i / 4) * 1.2f, 3.5f + (i % 2) * 0.8f);
            var box = SampleRagdoll.BuildCrate(position, 0.6f, 4f);
            box.Transform.EulerAngles = new Vector3(10f * i, 25f * i, 0f);
            var renderer = box.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Box(new Vector3(0.6f));
            renderer.SharedMaterial = crate;
        }
    }

    private static void AttachVisual(GameObject bone, RagdollPart part, Material material)
    {
        if (part.IsBox)
        {
            var renderer = bone.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Box(part.Size);
            renderer.SharedMaterial = material;
            return;
        }
        // Capsule meshes stand along y: turn a child onto the collider's axis.
        var visual = new GameObject(part.Name + " Mesh");
        visual.Transform.SetParent(bone.Transform, false);
        visual.Transform.LocalRotation = part.CapsuleDirection switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        var mesh = visual.AddComponent<MeshRenderer>();
        mesh.Mesh = Mesh.Capsule(part.Size.X, part.Size.Y);
        mesh.SharedMaterial = material;
    }
}
