using System.Numerics;
using Engine.Core;

namespace Engine.Physics.Samples;

/// <summary>
/// A plain 11-bone ragdoll of boxes and capsules joined by configurable joints (linear motion locked,
/// angular motion limited). Used by the physics showcase, its scene tests and the physics benchmark,
/// so all three measure the same thing. The bones are siblings under one root object.
/// </summary>
public static class SampleRagdoll
{
    /// <summary>The bones, parents before children; the root object's origin is between the feet.</summary>
    public static IReadOnlyList<RagdollPart> Parts { get; } = new[]
    {
        new RagdollPart("Pelvis", true, new Vector3(0.30f, 0.20f, 0.20f), 1, new Vector3(0f, 1.00f, 0f), 10f, -1, Vector3.Zero, 0f, 0f, 0f),
        new RagdollPart("Chest", true, new Vector3(0.35f, 0.40f, 0.20f), 1, new Vector3(0f, 1.32f, 0f), 12f, 0, new Vector3(0f, 1.10f, 0f), -20f, 20f, 20f),
        new RagdollPart("Head", true, new Vector3(0.20f, 0.24f, 0.20f), 1, new Vector3(0f, 1.67f, 0f), 5f, 1, new Vector3(0f, 1.53f, 0f), -30f, 30f, 30f),
        new RagdollPart("UpperArmL", false, new Vector3(0.06f, 0.30f, 0f), 0, new Vector3(-0.345f, 1.46f, 0f), 2f, 1, new Vector3(-0.19f, 1.46f, 0f), -40f, 40f, 60f),
        new RagdollPart("LowerArmL", false, new Vector3(0.05f, 0.30f, 0f), 0, new Vector3(-0.66f, 1.46f, 0f), 1.5f, 3, new Vector3(-0.505f, 1.46f, 0f), -60f, 0f, 10f),
        new RagdollPart("UpperArmR", false, new Vector3(0.06f, 0.30f, 0f), 0, new Vector3(0.345f, 1.46f, 0f), 2f, 1, new Vector3(0.19f, 1.46f, 0f), -40f, 40f, 60f),
        new RagdollPart("LowerArmR", false, new Vector3(0.05f, 0.30f, 0f), 0, new Vector3(0.66f, 1.46f, 0f), 1.5f, 5, new Vector3(0.505f, 1.46f, 0f), 0f, 60f, 10f),
        new RagdollPart("UpperLegL", false, new Vector3(0.08f, 0.44f, 0f), 1, new Vector3(-0.10f, 0.67f, 0f), 7f, 0, new Vector3(-0.10f, 0.89f, 0f), -60f, 30f, 25f),
        new RagdollPart("LowerLegL", false, new Vector3(0.07f, 0.44f, 0f), 1, new Vector3(-0.10f, 0.22f, 0f), 4f, 7, new Vector3(-0.10f, 0.445f, 0f), 0f, 90f, 5f),
        new RagdollPart("UpperLegR", false, new Vector3(0.08f, 0.44f, 0f), 1, new Vector3(0.10f, 0.67f, 0f), 7f, 0, new Vector3(0.10f, 0.89f, 0f), -60f, 30f, 25f),
        new RagdollPart("LowerLegR", false, new Vector3(0.07f, 0.44f, 0f), 1, new Vector3(0.10f, 0.22f, 0f), 4f, 9, new Vector3(0.10f, 0.445f, 0f), 0f, 90f, 5f),
    };

    /// <summary>
    /// Builds the ragdoll standing at <paramref name="position"/>, turned by <paramref name="rotation"/>,
    /// on <paramref name="layer"/>. Answers the root object; the bones are its children, in
    /// <see cref="Parts"/> order. <paramref name="onBone"/> runs for each bone once it is built.
    /// </summary>
    public static GameObject Build(Vector3 position, Quaternion rotation, int layer = 0, Action<GameObject, RagdollPart>? onBone = null)
    {
        var root = new GameObject("Ragdoll");
        root.Transform.SetPositionAndRotation(position, rotation);
        var bodies = new Rigidbody[Parts.Count];
        for (int i = 0; i < Parts.Count; i++)
        {
            var part = Parts[i];
            var bone = new GameObject(part.Name) { Layer = layer };
            bone.Transform.SetParent(root.Transform, false);
            bone.Transform.LocalPosition = part.Position;
            if (part.IsBox)
            {
                bone.AddComponent<BoxCollider>().Size = part.Size;
            }
            else
            {
                var capsule = bone.AddComponent<CapsuleCollider>();
                capsule.Radius = part.Size.X;
                capsule.Height = part.Size.Y;
                capsule.Direction = part.CapsuleDirection;
            }
            var rb = bone.AddComponent<Rigidbody>();
            rb.Mass = part.Mass;
            bodies[i] = rb;
            if (part.Parent >= 0)
            {
                var joint = bone.AddComponent<ConfigurableJoint>();
                joint.ConnectedBody = bodies[part.Parent];
                joint.Anchor = part.JointAnchor - part.Position;
                joint.Axis = part.CapsuleDirection == 0 ? Vector3.UnitX : Vector3.UnitY;
                joint.SecondaryAxis = part.CapsuleDirection == 0 ? Vector3.UnitY : Vector3.UnitZ;
                joint.XMotion = ConfigurableJointMotion.Locked;
                joint.YMotion = ConfigurableJointMotion.Locked;
                joint.ZMotion = ConfigurableJointMotion.Locked;
                joint.AngularXMotion = ConfigurableJointMotion.Limited;
                joint.AngularYMotion = ConfigurableJointMotion.Limited;
                joint.AngularZMotion = ConfigurableJointMotion.Limited;
                joint.LowAngularXLimit = new SoftJointLimit { Limit = part.TwistLow };
                joint.HighAngularXLimit = new SoftJointLimit { Limit = part.TwistHigh };
                joint.AngularYLimit = new SoftJointLimit { Limit = part.Swing };
                joint.AngularZLimit = new SoftJointLimit { Limit = part.Swing };
            }
            onBone?.Invoke(bone, part);
        }
        return root;
    }

    /// <summary>A static ground slab whose top face is at <paramref name="height"/>.</summary>
    public static GameObject BuildGround(float height = 0f, float size = 200f)
    {
        var ground = new GameObject("Ground") { Layer = LayerMask.NameToLayer("Environment") };
        ground.Transform.Position = new Vector3(0f, height - 0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return ground;
    }

    /// <summary>A dynamic crate (cube of <paramref name="edge"/> metres, <paramref name="mass"/> kg).</summary>
    public static GameObject BuildCrate(Vector3 position, float edge = 0.5f, float mass = 5f, string name = "Crate")
    {
        var crate = new GameObject(name);
        crate.Transform.Position = position;
        crate.AddComponent<BoxCollider>().Size = new Vector3(edge);
        crate.AddComponent<Rigidbody>().Mass = mass;
        return crate;
    }
}
