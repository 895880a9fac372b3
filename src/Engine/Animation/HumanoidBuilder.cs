/*
 * Turns a set of body lengths into a tree of game objects, one per HumanBone, and can then attach
 * an animator to it. Build checks the lengths, then its local function Add makes one bone at a
 * time, parents first, filling three tables side by side: transforms, segments and slash-separated
 * paths. The paths go into the avatar, and the result is handed over as one HumanoidSkeleton.
 * AddAnimator works on such a skeleton, so it comes after Build.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Builds the standard humanoid bone tree under a model object: the pelvis at hip height, facing +z,
/// arms hanging down; every rest rotation is the identity, so humanoid clips read as plain local angles
/// (negative x swings a limb forward, positive x leans the spine forward).
/// </summary>
public static class HumanoidBuilder
{
    /// <summary>Creates the bones under <paramref name="root"/>; the soles rest at the root's height.</summary>
    public static HumanoidSkeleton Build(Transform root, HumanoidProportions proportions)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(proportions);
        // Runs before the first object is created, so a zero, negative or NaN length throws while
        // the root's tree is still unchanged.
        proportions.Validate();
        var p = proportions;
        float s = p.Scale;
        // Indexed by the HumanBone number, which HumanoidSkeleton's lookups rely on.
        var bones = new Transform[Avatar.HumanBoneCount];
        var segments = new BoneSegment[Avatar.HumanBoneCount];
        var paths = new Dictionary<HumanBone, string>();
        float limb = p.LimbRadius * s;
        float torso = p.TorsoRadius * s;

        // The local and end vectors come in unscaled and are multiplied by the scale here, while
        // the radius must arrive already scaled, as limb and torso are. A parent has to be added
        // before its children, because its transform and path are looked up.
        void Add(HumanBone bone, HumanBone? parent, Vector3 local, Vector3 end, float radius)
        {
            var go = new GameObject(bone.ToString());
            var parentTransform = parent is { } pb ? bones[(int)pb] : root;
            go.Transform.SetParent(parentTransform, false);
            go.Transform.LocalPosition = local * s;
            go.Layer = root.GameObject.Layer;
            bones[(int)bone] = go.Transform;
            segments[(int)bone] = new BoneSegment(bone, go.Transform, end * s, radius);
            // The root's name is left out, so the chest gets Pelvis/Spine/Chest. CopyFor finds
            // bones again by these paths, so they must match the object names.
            paths[bone] = parent is { } pp ? paths[pp] + "/" + bone : bone.ToString();
        }

        // With the default lengths the hips stand at 0.44 + 0.44 + 0.08 = 0.96. The leg and foot
        // bones use up the same sum downwards, which puts the soles at height 0.
        Add(HumanBone.Pelvis, null, new Vector3(0f, p.UpperLegLength + p.LowerLegLength + p.FootHeight, 0f), new Vector3(0f, p.PelvisLength, 0f), torso);
        Add(HumanBone.Spine, HumanBone.Pelvis, new Vector3(0f, p.PelvisLength, 0f), new Vector3(0f, p.SpineLength, 0f), torso * 0.9f);
        Add(HumanBone.Chest, HumanBone.Spine, new Vector3(0f, p.SpineLength, 0f), new Vector3(0f, p.ChestLength, 0f), torso);
        Add(HumanBone.Neck, HumanBone.Chest, new Vector3(0f, p.ChestLength, 0f), new Vector3(0f, p.NeckLength, 0f), limb * 0.8f);
        Add(HumanBone.Head, HumanBone.Neck, new Vector3(0f, p.NeckLength, 0f), new Vector3(0f, 2f * p.HeadRadius, 0f), p.HeadRadius * s);
        float shoulderY = p.ChestLength * 0.9f;
        Add(HumanBone.LeftUpperArm, HumanBone.Chest, new Vector3(-p.ShoulderWidth * 0.5f, shoulderY, 0f), new Vector3(0f, -p.UpperArmLength, 0f), limb);
        Add(HumanBone.LeftLowerArm, HumanBone.LeftUpperArm, new Vector3(0f, -p.UpperArmLength, 0f), new Vector3(0f, -p.LowerArmLength, 0f), limb * 0.85f);
        Add(HumanBone.LeftHand, HumanBone.LeftLowerArm, new Vector3(0f, -p.LowerArmLength, 0f), new Vector3(0f, -p.HandLength, 0f), limb * 0.8f);
        Add(HumanBone.RightUpperArm, HumanBone.Chest, new Vector3(p.ShoulderWidth * 0.5f, shoulderY, 0f), new Vector3(0f, -p.UpperArmLength, 0f), limb);
        Add(HumanBone.RightLowerArm, HumanBone.RightUpperArm, new Vector3(0f, -p.UpperArmLength, 0f), new Vector3(0f, -p.LowerArmLength, 0f), limb * 0.85f);
        Add(HumanBone.RightHand, HumanBone.RightLowerArm, new Vector3(0f, -p.LowerArmLength, 0f), new Vector3(0f, -p.HandLength, 0f), limb * 0.8f);
        // Drops by the ankle height to reach the sole and runs forward 70% of the foot length,
        // 0.154 by default; both feet share it.
        var foot = new Vector3(0f, -p.FootHeight, p.FootLength * 0.7f);
        Add(HumanBone.LeftUpperLeg, HumanBone.Pelvis, new Vector3(-p.HipWidth * 0.5f, 0f, 0f), new Vector3(0f, -p.UpperLegLength, 0f), limb * 1.25f);
        Add(HumanBone.LeftLowerLeg, HumanBone.LeftUpperLeg, new Vector3(0f, -p.UpperLegLength, 0f), new Vector3(0f, -p.LowerLegLength, 0f), limb * 1.05f);
        Add(HumanBone.LeftFoot, HumanBone.LeftLowerLeg, new Vector3(0f, -p.LowerLegLength, 0f), foot, limb * 0.8f);
        Add(HumanBone.RightUpperLeg, HumanBone.Pelvis, new Vector3(p.HipWidth * 0.5f, 0f, 0f), new Vector3(0f, -p.UpperLegLength, 0f), limb * 1.25f);
        Add(HumanBone.RightLowerLeg, HumanBone.RightUpperLeg, new Vector3(0f, -p.UpperLegLength, 0f), new Vector3(0f, -p.LowerLegLength, 0f), limb * 1.05f);
        Add(HumanBone.RightFoot, HumanBone.RightLowerLeg, new Vector3(0f, -p.LowerLegLength, 0f), foot, limb * 0.8f);

        var avatar = Avatar.CreateHumanoid(root.Name + " avatar", paths);
        return new HumanoidSkeleton(root, bones, segments, avatar, p);
    }

    /// <summary>Adds an animator for the skeleton (humanoid avatar, the given controller) on its root object.</summary>
    public static Animator AddAnimator(HumanoidSkeleton skeleton, RuntimeAnimatorController? controller)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        var animator = skeleton.Root.GameObject.AddComponent<Animator>();
        animator.Avatar = skeleton.Avatar;
        animator.Controller = controller;
        return animator;
    }
}
