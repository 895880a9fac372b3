/*
 * Assembles a complete physics doll in code from a DollDescription. Build places the root, creates
 * the parts from the pelvis outwards and files each joint in the doll's spine, body, arm or leg
 * group. Part makes one box with its body, collider, drag handle and joint, and registers it in
 * the doll's lists; AddFoot and AddEyes add the small pieces that are not doll parts. The order
 * matters, because a part reads the root's placement and joins to the body of a part that already
 * exists.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using RagdollBreak.Dolls;
using RagdollBreak.Drag;

namespace Content.Modes.RagdollBreak;

/// <summary>
/// Builds a doll from its description: a pelvis with the chest, head, arms and legs jointed below it, each part a
/// lit box with a body, a slerp-driven configurable joint, a doll part and a drag handle; feet with floor triggers.
/// </summary>
public static class DollBuilder
{
    /// <summary>
    /// Standing drive targets: stiff enough that the doll stands like a statue on its feet. The balance ramp ends
    /// when the spine reaches its target, so no other target lies above the spine's.
    /// </summary>
    public static readonly DriveTarget SpineTarget = new(9000, 300);
    public static readonly DriveTarget LegTarget = new(9000, 300);
    public static readonly DriveTarget ArmTarget = new(400, 20);
    public static readonly DriveTarget BodyTarget = new(1500, 60);

    /// <summary>Drive change per second while balancing: the doll stands again within about a second.</summary>
    public const float BalanceSpeed = 2400f;

    /// <summary>The most torque (N·m) a joint's drive may apply.</summary>
    public const float MaximumDriveForce = 20000f;

    public static readonly Color Skin = new(0.96f, 0.80f, 0.62f);
    public static readonly Color Trousers = new(0.20f, 0.25f, 0.45f);
    public static readonly Color DeadSkin = new(0.55f, 0.62f, 0.50f);
    public static readonly Color DeadEyes = new(0.25f, 0.25f, 0.25f);

    /// <summary>
    /// Created at the first sound request and then shared by the dolls built afterwards.
    /// </summary>
    private static SynthBank? _sounds;

    private static SynthBank Sounds => _sounds ??= SynthBank.CreateDefault();

    /// <summary>
    /// Centre and JointPoint are in the doll's space, and Size is the full box. The twist limits
    /// apply about the part's vertical axis, and Swing bounds the other two axes equally both ways.
    /// Every jointed part's twist range contains 0, the pose it is built in.
    /// </summary>
    private readonly record struct PartSpec(string Name, Vector3 Centre, Vector3 Size, float Mass, Vector3 JointPoint, float Swing, float TwistLow, float TwistHigh);

    // Heights in metres from the soles; x to the doll's left seen from the camera.
    private static readonly PartSpec Pelvis = new("Pelvis", new(0f, 1.00f, 0f), new(0.36f, 0.22f, 0.22f), 8f, default, 0f, 0f, 0f);
    /// <summary>
    /// The boxes are meant to meet: the pelvis ends at 1.00 + 0.11 = 1.11, where the chest begins
    /// (1.37 - 0.26) and where their joint sits. Moving or resizing one part means moving its
    /// neighbours and joint points too.
    /// </summary>
    private static readonly PartSpec Chest = new("Chest", new(0f, 1.37f, 0f), new(0.42f, 0.52f, 0.24f), 12f, new(0f, 1.11f, 0f), 30f, -20f, 20f);
    private static readonly PartSpec Head = new("Head", new(0f, 1.80f, 0f), new(0.26f, 0.28f, 0.26f), 4f, new(0f, 1.64f, 0f), 35f, -30f, 30f);

    /// <summary>Builds the doll under <paramref name="parent"/>.</summary>
    public static Doll Build(Transform parent, DollDescription description)
    {
        var root = new GameObject(description.Ragdoll ? "Ragdoll" : "Doll");
        root.Transform.SetParent(parent, false);
        // The root must be placed and turned before any part is made, because Part works out world
        // positions from it.
        root.Transform.LocalPosition = description.Position;
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, description.TurnY * MathF.PI / 180f);
        var doll = root.AddComponent<Doll>();
        // A ragdoll gets the same parts and the same stiff starting drives as a standing doll; in
        // this builder only this flag and the root's name differ.
        doll.RagdollEnabled = description.Ragdoll;
        doll.UseGravity = !description.Floats;
        doll.Sliding = description.Sliding;
        // Created for sliding and ordinary dolls alike. The builder only hands over the material
        // and the Sliding flag and puts it on no collider itself.
        doll.Slippermaterial = new PhysicsMaterial("Slippery") { DynamicFriction = 0.02f };
        doll.Speed = BalanceSpeed;
        doll.SpineTarget = SpineTarget;
        doll.LegTarget = LegTarget;
        doll.ArmTarget = ArmTarget;
        doll.BodyTarget = BodyTarget;
        doll.AudioSource = Sound(root, SynthSounds.Hit);

        var skin = new Material("Doll Skin") { Color = Skin };
        var shirt = new Material("Doll Shirt") { Color = description.Shirt };
        var trousers = new Material("Doll Trousers") { Color = Trousers };
        var eyes = new Material("Doll Eyes") { Color = new Color(0.1f, 0.1f, 0.12f) };

        // The pelvis is the root of the joint chain: with nothing to connect to it gets no joint,
        // so its drive, joint point and limits stay unused.
        var pelvis = Part(doll, root.Transform, null, Pelvis, trousers, head: false, default);
        // The drive target given here must match the group the joint is filed under, since the
        // doll holds one target per group.
        var chest = Part(doll, pelvis.Transform, pelvis, Chest, shirt, head: false, SpineTarget);
        doll.SpineConfigurableJoints = chest.ConfigurableJoint;
        // The cast holds because head: true makes Part add a HeadPartDoll.
        var head = (HeadPartDoll)Part(doll, chest.Transform, chest, Head, skin, head: true, BodyTarget);
        doll.HeadPartDoll = head;
        doll.BodyConfigurableJoints.Add(head.ConfigurableJoint!);
        AddEyes(doll, head, eyes);

        // Right side first, then left. The x offsets are multiplied by side, so each limb is
        // described once and mirrored. Legs and Foots are filled in the same pass, so equal
        // indexes belong to the same side.
        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "Right" : "Left";
            var upperArm = Part(doll, chest.Transform, chest, new PartSpec(s + " Upper Arm", new(0.33f * side, 1.44f, 0f), new(0.12f, 0.34f, 0.12f), 2f,
                new(0.33f * side, 1.60f, 0f), 80f, -60f, 60f), shirt, head: false, ArmTarget);
            var lowerArm = Part(doll, upperArm.Transform, upperArm, new PartSpec(s + " Lower Arm", new(0.33f * side, 1.12f, 0f), new(0.10f, 0.30f, 0.10f), 1.5f,
                new(0.33f * side, 1.27f, 0f), 70f, -10f, 90f), skin, head: false, ArmTarget);
            doll.ArmConfigurableJoints.Add(upperArm.ConfigurableJoint!);
            doll.ArmConfigurableJoints.Add(lowerArm.ConfigurableJoint!);

            var upperLeg = Part(doll, pelvis.Transform, pelvis, new PartSpec(s + " Upper Leg", new(0.10f * side, 0.68f, 0f), new(0.15f, 0.42f, 0.15f), 6f,
                new(0.10f * side, 0.89f, 0f), 45f, -30f, 60f), trousers, head: false, LegTarget, leg: true);
            var lowerLeg = Part(doll, upperLeg.Transform, upperLeg, new PartSpec(s + " Lower Leg", new(0.10f * side, 0.26f, 0f), new(0.13f, 0.42f, 0.13f), 4f,
                new(0.10f * side, 0.47f, 0f), 20f, -90f, 5f), trousers, head: false, LegTarget, leg: true);
            doll.LegConfigurableJoints.Add(upperLeg.ConfigurableJoint!);
            doll.LegConfigurableJoints.Add(lowerLeg.ConfigurableJoint!);

            // One Leg sits on the upper leg and owns both joints. The drag handles of both halves
            // point to it, so dragging the thigh or the shin reaches the same leg.
            var leg = upperLeg.GameObject.AddComponent<Leg>();
            leg.Speed = BalanceSpeed;
            leg.ConfigurableJoints.Add(upperLeg.ConfigurableJoint!);
            leg.ConfigurableJoints.Add(lowerLeg.ConfigurableJoint!);
            doll.Legs.Add(leg);
            // The lookup relies on leg: true above; without it Part adds a PartDollDrag, and this
            // finds nothing.
            upperLeg.GetComponent<LegDollDrag>()!.Leg = leg;
            lowerLeg.GetComponent<LegDollDrag>()!.Leg = leg;
            doll.Foots.Add(AddFoot(lowerLeg, trousers));
        }

        // Collected after all the parts exist. With eleven parts and the head left out this gives
        // ten renderers; feet and eyes are not in doll.Parts, so they aren't among them. The head
        // is passed separately because it has a dead material of its own.
        var renderers = new List<MeshRenderer>();
        foreach (var part in doll.Parts)
            if (part != head && part.GetComponent<MeshRenderer>() is { } r) renderers.Add(r);
        doll.DeathLook = new Dead
        {
            SkinMesh = renderers.ToArray(),
            HeadSkinMesh = head.GetComponent<MeshRenderer>(),
            DeadMaterial = new Material("Doll Dead") { Color = DeadSkin },
            HeadDeadMaterial = new Material("Doll Dead Eyes") { Color = DeadEyes },
            AudioSource = Sound(root, SynthSounds.Death),
        };
        return doll;
    }

    private static DollPartEntity Part(Doll doll, Transform parent, DollPartEntity? connected, PartSpec spec, Material material, bool head, DriveTarget drive, bool leg = false)
    {
        // NameToLayer gives -1 for a name that isn't defined, so Max falls back to layer 0 instead
        // of an invalid layer.
        var go = new GameObject(spec.Name) { Layer = Math.Max(0, LayerMask.NameToLayer("Ragdoll")) };
        // Every part hangs directly under the doll: the joints, not the hierarchy, hold the body together.
        go.Transform.SetParent(doll.Transform, false);
        go.Transform.Position = doll.Transform.TransformPoint(spec.Centre);
        go.Transform.Rotation = doll.Transform.Rotation;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(spec.Size);
        // The head's renderer has three material slots, all holding the same skin, so a slot can
        // be replaced by itself; the other parts have one.
        renderer.SharedMaterials = head ? [material, material, material] : [material];
        go.AddComponent<BoxCollider>().Size = spec.Size;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = spec.Mass;
        body.AngularDrag = 0.5f;
        DollPartEntity part = head ? go.AddComponent<HeadPartDoll>() : go.AddComponent<DollPart>();
        part.Rigidbody = body;
        if (leg) go.AddComponent<LegDollDrag>();
        else go.AddComponent<PartDollDrag>();
        // Without a connected part, or if that part has no body yet, no joint is made and the part
        // stays loose, so Rigidbody must be assigned before a part is passed on as connected.
        if (connected?.Rigidbody is { } parentBody)
        {
            var joint = go.AddComponent<ConfigurableJoint>();
            joint.ConnectedBody = parentBody;
            // The joint point goes from doll space to world and then into the part's own space.
            // For the chest, a point at 1.11 and a centre at 1.37 give an anchor of (0, -0.26, 0),
            // the middle of its bottom face.
            joint.Anchor = go.Transform.InverseTransformPoint(doll.Transform.TransformPoint(spec.JointPoint));
            joint.Axis = Vector3.UnitY;
            joint.SecondaryAxis = Vector3.UnitX;
            // The parts can't be pulled apart at the joint while it holds; they can only turn,
            // within the limits set next.
            joint.XMotion = joint.YMotion = joint.ZMotion = ConfigurableJointMotion.Locked;
            joint.AngularXMotion = joint.AngularYMotion = joint.AngularZMotion = ConfigurableJointMotion.Limited;
            joint.LowAngularXLimit = new SoftJointLimit { Limit = spec.TwistLow };
            joint.HighAngularXLimit = new SoftJointLimit { Limit = spec.TwistHigh };
            joint.AngularYLimit = new SoftJointLimit { Limit = spec.Swing };
            joint.AngularZLimit = new SoftJointLimit { Limit = spec.Swing };
            // In slerp mode a single drive turns the joint about all its axes, which is why only
            // SlerpDrive is set.
            joint.RotationDriveMode = RotationDriveMode.Slerp;
            // Stiff drives must hold the limbs' weight: the doll stands like a statue on its feet.
            joint.DriveEverySubstep = true;
            // The doll starts standing: each joint holds its group's standing drive.
            joint.SlerpDrive = new JointDrive { PositionSpring = drive.Spring, PositionDamper = drive.Damper, MaximumForce = MaximumDriveForce };
            part.ConfigurableJoint = joint;
            doll.ConfigurableJoints.Add(joint);
        }
        doll.Parts.Add(part);
        doll.Rigidbodies.Add(body);
        return part;
    }

    /// <summary>A flat foot under the lower leg and, a little lower, the trigger that feels the floor.</summary>
    private static Foot AddFoot(DollPartEntity lowerLeg, Material material)
    {
        var sole = new GameObject("Foot") { Layer = lowerLeg.GameObject.Layer };
        sole.Transform.SetParent(lowerLeg.Transform, false);
        var size = new Vector3(0.16f, 0.06f, 0.34f);
        // The lower leg's centre is 0.26 above the soles, so the foot's centre is at 0.03 and its
        // 0.06 box ends exactly at 0. The foot has no body of its own and moves with the lower
        // leg.
        sole.Transform.LocalPosition = new Vector3(0f, -0.23f, -0.06f);
        var renderer = sole.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(size);
        renderer.SharedMaterial = material;
        sole.AddComponent<BoxCollider>().Size = size;

        var sensor = new GameObject("Foot Sensor") { Layer = Math.Max(0, LayerMask.NameToLayer("Ignore Raycast")) };
        sensor.Transform.SetParent(sole.Transform, false);
        // Centred on the sole's underside, so the 0.04 high trigger reaches 0.02 below it and
        // meets the floor as the foot stands on it.
        sensor.Transform.LocalPosition = new Vector3(0f, -0.03f, 0f);
        var trigger = sensor.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(0.14f, 0.04f, 0.30f);
        trigger.IsTrigger = true;
        // The returned Foot is on the sensor object, not on the visible sole.
        return sensor.AddComponent<Foot>();
    }

    private static void AddEyes(Doll doll, HeadPartDoll head, Material material)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            var eye = new GameObject("Eye") { Layer = head.GameObject.Layer };
            eye.Transform.SetParent(head.Transform, false);
            // The head is 0.13 deep towards the face, so an eye 0.02 thick centred at -0.14 sits
            // with its back against the surface.
            eye.Transform.LocalPosition = new Vector3(0.06f * side, 0.03f, -0.14f);
            var renderer = eye.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Box(new Vector3(0.05f, 0.06f, 0.02f));
            renderer.SharedMaterial = material;
            eye.AddComponent<BoxCollider>().Size = new Vector3(0.05f, 0.06f, 0.02f);
            // Each eye is a body of its own, held to the head by the hinge and free to spin about
            // z. It joins doll.Rigidbodies but not doll.Parts, which makes thirteen bodies for
            // eleven parts.
            var body = eye.AddComponent<Rigidbody>();
            body.Mass = 0.05f;
            doll.Rigidbodies.Add(body);
            var hinge = eye.AddComponent<HingeJoint>();
            hinge.ConnectedBody = head.Rigidbody;
            hinge.Axis = Vector3.UnitZ;
            head.Eyes.Add(hinge);
        }
    }

    private static AudioSource Sound(GameObject owner, string clip)
    {
        // Adds a new source on each call, so the root carries two, one for hits and one for death,
        // and neither sound has to replace the other's clip.
        var source = owner.AddComponent<AudioSource>();
        source.Clip = Sounds.Get(clip);
        source.PlayOnAwake = false;
        return source;
    }
}
