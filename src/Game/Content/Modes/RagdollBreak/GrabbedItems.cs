using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using RagdollBreak.Drag;
using RagdollBreak.Items;
using static Content.Modes.RagdollBreak.ItemShapes;

namespace Content.Modes.RagdollBreak;

/// <summary>The things that change how they hang while the finger holds them: the arrow, the clock's hand and the jointed hand.</summary>
public static class GrabbedItems
{
    private static readonly Color Shaft = new(0.55f, 0.36f, 0.18f);
    private static readonly Color Tip = new(0.75f, 0.78f, 0.82f);
    private static readonly Color Face = new(0.95f, 0.92f, 0.82f);
    private static readonly Color Brass = new(0.78f, 0.6f, 0.2f);
    private static readonly Color Skin = new(0.95f, 0.78f, 0.62f);

    /// <summary>The item of <paramref name="item"/> when it is one of these; none otherwise.</summary>
    public static GameObject? Build(Transform parent, ItemPlacement item) => item.Kind switch
    {
        ItemKind.Arrow => Arrow(parent, item),
        ItemKind.Clock => Clock(parent, item),
        ItemKind.Hand => Hand(parent, item),
        _ => null,
    };

    /// <summary>A big arrow hanging still in the air; held, it falls and flies where it is flung.</summary>
    private static GameObject Arrow(Transform parent, ItemPlacement item)
    {
        var size = new Vector3(item.Width, 0.08f, 0.08f);
        var go = SolidBox(parent, "Arrow", item.Position, size, Shaft);
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, item.TurnZ * MathF.PI / 180f);
        Shape(go.Transform, "Arrow Tip", new Vector3(item.Width / 2f, 0f, 0f), Mesh.Box(new Vector3(0.2f, 0.16f, 0.16f)), Tip);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 3f;
        body.IsKinematic = true;
        go.AddComponent<Item>().Rigidbody = body;
        go.AddComponent<ArrowDragItem>().ArrowBidy = body;
        return go;
    }

    /// <summary>A clock face on the wall whose long hand turns on its pin: stiff at rest, free while held.</summary>
    private static GameObject Clock(Transform parent, ItemPlacement item)
    {
        float radius = item.Width / 2f;
        var root = new GameObject("Clock");
        root.Transform.SetParent(parent, false);
        root.Transform.LocalPosition = item.Position;
        var face = Shape(root.Transform, "Clock Face", new Vector3(0f, 0f, 0.3f), Mesh.Cylinder(radius, 0.05f), Face);
        face.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var hand = SolidBox(root.Transform, "Clock Hand", new Vector3(0f, -radius * 0.45f, 0f), new Vector3(0.12f, radius * 0.9f + 0.6f, 0.1f), Brass);
        var body = hand.AddComponent<Rigidbody>();
        body.Mass = 6f;
        hand.AddComponent<Item>().Rigidbody = body;
        var pin = hand.AddComponent<HingeJoint>();
        pin.Axis = Vector3.UnitZ;
        pin.Anchor = new Vector3(0f, radius * 0.45f, 0f);
        pin.UseSpring = true;
        pin.Spring = new JointSpring { Spring = 0f, Damper = 1000f };
        hand.AddComponent<ClockDragItem>().Joint = pin;
        return root;
    }

    /// <summary>A hand on a jointed arm out of the wall: limp while held, snapping back to its pose when let go.</summary>
    private static GameObject Hand(Transform parent, ItemPlacement item)
    {
        var root = new GameObject("Hand");
        root.Transform.SetParent(parent, false);
        root.Transform.LocalPosition = item.Position;
        SolidBox(root.Transform, "Shoulder", Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f), Skin);
        const int segments = 3;
        float length = item.Width / segments;
        float side = item.TurnZ < 0f ? -1f : 1f;
        Rigidbody? previous = null;
        var joints = new List<ConfigurableJoint>();
        GameObject last = root;
        for (int i = 0; i < segments; i++)
        {
            bool fist = i == segments - 1;
            var size = fist ? new Vector3(length, 0.3f, 0.3f) : new Vector3(length, 0.14f, 0.14f);
            var segment = SolidBox(root.Transform, fist ? "Fist" : "Arm", new Vector3(side * (i + 0.5f) * length, 0f, 0f), size, Skin);
            var body = segment.AddComponent<Rigidbody>();
            body.Mass = fist ? 1.5f : 0.8f;
            var joint = segment.AddComponent<ConfigurableJoint>();
            joint.ConnectedBody = previous;
            joint.Anchor = new Vector3(-side * length / 2f, 0f, 0f);
            joint.XMotion = joint.YMotion = joint.ZMotion = ConfigurableJointMotion.Locked;
            joint.AngularXMotion = joint.AngularYMotion = joint.AngularZMotion = ConfigurableJointMotion.Free;
            joint.RotationDriveMode = RotationDriveMode.Slerp;
            // The drives hold the arm straight out against its weight.
            joint.DriveEverySubstep = true;
            joint.SlerpDrive = new JointDrive { PositionSpring = 2500f, PositionDamper = 10f, MaximumForce = float.MaxValue };
            joints.Add(joint);
            previous = body;
            last = segment;
        }
        last.AddComponent<Item>().Rigidbody = previous;
        last.AddComponent<HandDragItem>().Joints.AddRange(joints);
        return root;
    }
}
