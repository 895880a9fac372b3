using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;

namespace Engine.Puppets;

/// <summary>
/// Builds a ragdoll puppet for a humanoid skeleton: on <c>puppetRoot</c> a <see cref="Puppet"/> and its
/// <see cref="PuppetBehaviour"/>; below it one object per muscle, nested parent to child, each placed on
/// its target bone with a rigid body, colliders sized from the bone segments, a configurable joint to its
/// parent muscle and a <see cref="MuscleCollisionBroadcaster"/>, on layer "Ragdoll". A prop muscle sits at
/// the right hand. The skeleton's root animator is switched to fixed-step updates so targets are fresh
/// for every physics step.
/// </summary>
public static class PuppetBuilder
{
    /// <summary>Name of the object that holds the prop muscle.</summary>
    public const string PropMuscleName = "PropMuscle";

    /// <summary>
    /// Builds the puppet. The skeleton must be in its rest pose (muscle rest poses and joint frames are
    /// taken from it). Throws when a layout bone is not a descendant of its parent muscle's bone.
    /// </summary>
    public static Puppet Build(GameObject puppetRoot, HumanoidSkeleton skeleton, PuppetLayout layout)
    {
        ArgumentNullException.ThrowIfNull(puppetRoot);
        ArgumentNullException.ThrowIfNull(skeleton);
        ArgumentNullException.ThrowIfNull(layout);
        int layer = LayerMask.NameToLayer("Ragdoll");
        if (layer < 0) layer = puppetRoot.Layer;
        var definitions = layout.Muscles;
        float scale = skeleton.Proportions.Scale;
        float shareSum = 0f;
        foreach (var s in definitions) shareSum += s.MassShare;
        float totalMass = layout.TotalMass * scale * scale * scale;

        var muscles = new Muscle[definitions.Count];
        var children = new List<int>[definitions.Count];
        for (int i = 0; i < definitions.Count; i++) children[i] = new List<int>();
        for (int i = 0; i < definitions.Count; i++)
        {
            var definition = definitions[i];
            var target = skeleton[definition.Bone];
            var go = new GameObject(definition.Name) { Layer = layer };
            var parentTransform = definition.Parent < 0 ? puppetRoot.Transform : muscles[definition.Parent].Transform;
            if (definition.Parent >= 0 && !target.IsChildOf(muscles[definition.Parent].Target))
                throw new ArgumentException($"Bone {definition.Bone} of muscle '{definition.Name}' is not below its parent muscle's bone.", nameof(layout));
            go.Transform.SetParent(parentTransform, false);
            go.Transform.SetPositionAndRotation(target.Position, target.Rotation);

            var colliders = AddColliders(go, skeleton, definition);
            var rb = go.AddComponent<Rigidbody>();
            rb.Mass = totalMass * definition.MassShare / shareSum;
            rb.AngularDrag = 0.5f;

            var muscle = go.AddComponent<Muscle>();
            muscle.Index = i;
            muscle.ParentIndex = definition.Parent;
            muscle.Group = definition.Group;
            muscle.Target = target;
            muscle.Rigidbody = rb;
            muscle.Colliders = colliders;
            muscle.LowTwistLimit = definition.LowTwist;
            muscle.HighTwistLimit = definition.HighTwist;
            muscle.SwingYLimit = definition.SwingY;
            muscle.SwingZLimit = definition.SwingZ;
            muscle.RestLocalPosition = go.Transform.LocalPosition;
            muscle.RestLocalRotation = go.Transform.LocalRotation;
            muscles[i] = muscle;
            if (definition.Parent >= 0)
            {
                children[definition.Parent].Add(i);
                muscle.Joint = Puppet.CreateJoint(muscle, muscles[definition.Parent].Rigidbody, ignoreLimits: false);
            }
            var broadcaster = go.AddComponent<MuscleCollisionBroadcaster>();
            broadcaster.MuscleIndex = i;
        }
        for (int i = 0; i < muscles.Length; i++) muscles[i].ChildIndices = children[i].ToArray();

        AddPropMuscle(muscles, definitions, skeleton, layer);

        var animator = skeleton.Root.GameObject.GetComponent<Animator>();
        if (animator is not null) animator.UpdateMode = AnimatorUpdateMode.AnimatePhysics;
        var puppet = puppetRoot.AddComponent<Puppet>();
        var behaviour = puppetRoot.AddComponent<PuppetBehaviour>();
        puppet.Init(muscles, skeleton.Root, animator, behaviour);
        puppet.BodyScale = scale;
        return puppet;
    }

    private static Collider[] AddColliders(GameObject go, HumanoidSkeleton skeleton, MuscleDefinition definition)
    {
        var bone = skeleton[definition.Bone];
        var segment = skeleton.Segment(definition.Bone);
        var list = new List<Collider>(2);
        float scale = skeleton.Proportions.Scale;
        if (definition.Parent < 0)
        {
            // The pelvis is a bar across the hips, so the thighs hang from its ends.
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.Direction = 0;
            capsule.Radius = segment.Radius * 0.8f;
            capsule.Height = skeleton.Proportions.HipWidth * scale + 2f * capsule.Radius;
            capsule.Center = segment.End * 0.5f;
            list.Add(capsule);
            return list.ToArray();
        }
        var last = skeleton[definition.CoversTo];
        var end = bone.InverseTransformPoint(last.TransformPoint(skeleton.Segment(definition.CoversTo).End));
        var limb = go.AddComponent<CapsuleCollider>();
        limb.Radius = segment.Radius;
        var abs = Vector3.Abs(end);
        limb.Direction = abs.X >= abs.Y && abs.X >= abs.Z ? 0 : abs.Y >= abs.Z ? 1 : 2;
        // A segment spans the bone from its origin to its end, caps included.
        limb.Height = MathF.Max(end.Length(), 2f * segment.Radius);
        limb.Center = end * 0.5f;
        list.Add(limb);
        if (definition.FootBox)
        {
            var footBone = definition.Bone == HumanBone.LeftLowerLeg ? HumanBone.LeftFoot : HumanBone.RightFoot;
            var footSegment = skeleton.Segment(footBone);
            var ankle = bone.InverseTransformPoint(skeleton[footBone].Position);
            var p = skeleton.Proportions;
            float height = p.FootHeight * scale;
            float length = p.FootLength * scale;
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(footSegment.Radius * 2f, height, length);
            box.Center = ankle + new Vector3(0f, -height * 0.5f, length * 0.2f);
            list.Add(box);
        }
        return list.ToArray();
    }

    private static void AddPropMuscle(Muscle[] muscles, IReadOnlyList<MuscleDefinition> definitions, HumanoidSkeleton skeleton, int layer)
    {
        for (int i = 0; i < definitions.Count; i++)
        {
            if (definitions[i].Bone != HumanBone.RightLowerArm) continue;
            var hand = skeleton[HumanBone.RightHand];
            var go = new GameObject(PropMuscleName) { Layer = layer };
            go.Transform.SetParent(muscles[i].Transform, false);
            var grip = hand.TransformPoint(skeleton.Segment(HumanBone.RightHand).End * 0.5f);
            go.Transform.SetPositionAndRotation(grip, hand.Rotation);
            go.AddComponent<PropMuscle>().MuscleIndex = i;
            return;
        }
    }
}
