using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;

namespace Content.Toilets;

/// <summary>
/// The look of a toilet monster, shared by every mode that shows one: a white bowl on its pedestal, the tank behind it
/// with the lid standing open, and a bald head with a big mouth that rises out of the bowl and sinks back into it,
/// with its tongue. It builds renderers and the head's animator only; bodies, colliders and behaviour are the
/// caller's. The toilet faces its negated right axis (−x of its frame); the frame's origin is the pedestal's foot.
/// </summary>
public static class ToiletLook
{
    public const string HeadPivotName = "HeadPivot";

    public static readonly Color Porcelain = new(0.93f, 0.94f, 0.96f);
    public static readonly Color Seat = new(0.80f, 0.82f, 0.86f);
    public static readonly Color Skin = new(0.93f, 0.76f, 0.62f);
    public static readonly Color Mouth = new(0.35f, 0.05f, 0.08f);
    public static readonly Color Tongue = new(0.95f, 0.45f, 0.55f);

    /// <summary>The bowl's rim height and the centre of its opening, in the toilet's frame.</summary>
    public static readonly Vector3 BowlCentre = new(-0.08f, 0.72f, 0f);

    /// <summary>The head pivot's place while the head is out, and while it hides in the bowl.</summary>
    public static readonly Vector3 HeadShown = new(-0.08f, 1.22f, 0f);

    public static readonly Vector3 HeadHidden = new(-0.08f, 0.5f, 0f);

    /// <summary>The head's radius.</summary>
    public const float HeadRadius = 0.3f;

    /// <summary>The bowl's outer size (width, height above the foot, depth): what a caller's body should cover.</summary>
    public static readonly Vector3 BowlSize = new(0.9f, 0.74f, 0.6f);

    /// <summary>Builds the look under <paramref name="root"/> and returns its parts.</summary>
    public static ToiletLookParts Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Part(root.Transform, "Pedestal", Mesh.Box(new Vector3(0.42f, 0.42f, 0.38f)), new Vector3(0.02f, 0.21f, 0f), Porcelain);
        var bowl = Part(root.Transform, "Bowl", Mesh.Cylinder(0.42f, 0.3f), new Vector3(BowlCentre.X, 0.56f, 0f), Porcelain);
        Part(root.Transform, "Seat", Mesh.Cylinder(0.45f, 0.05f), new Vector3(BowlCentre.X, BowlCentre.Y, 0f), Seat);
        Part(root.Transform, "Tank", Mesh.Box(new Vector3(0.24f, 0.62f, 0.56f)), new Vector3(0.42f, 1.0f, 0f), Porcelain);
        Part(root.Transform, "TankLid", Mesh.Box(new Vector3(0.3f, 0.05f, 0.6f)), new Vector3(0.42f, 1.33f, 0f), Seat);

        // The seat lid stands open against the tank, hinged at the back of the seat.
        var hinge = Node(root.Transform, "LidHinge", new Vector3(0.28f, BowlCentre.Y + 0.03f, 0f));
        hinge.LocalRotation = Rotations.Euler(0f, 0f, -12f);
        var lid = Part(hinge, "Lid", Mesh.Box(new Vector3(0.05f, 0.55f, 0.5f)), new Vector3(0f, 0.28f, 0f), Seat);

        var pivot = Node(root.Transform, HeadPivotName, HeadHidden);
        var head = Part(pivot, "HeadMesh", Mesh.Sphere(HeadRadius), Vector3.Zero, Skin);
        head.Transform.LocalScale = new Vector3(1f, 1.15f, 1f);
        var features = Node(pivot, "Face", Vector3.Zero);
        Part(features, "EyeFront", Mesh.Sphere(0.055f), new Vector3(-0.25f, 0.1f, -0.11f), Color.White);
        Part(features, "PupilFront", Mesh.Sphere(0.03f), new Vector3(-0.3f, 0.1f, -0.12f), Color.Black);
        Part(features, "EyeBack", Mesh.Sphere(0.055f), new Vector3(-0.25f, 0.1f, 0.11f), Color.White);
        Part(features, "Brow", Mesh.Box(new Vector3(0.05f, 0.03f, 0.32f)), new Vector3(-0.27f, 0.2f, 0f), new Color(0.25f, 0.15f, 0.1f));
        Part(features, "Mouth", Mesh.Box(new Vector3(0.06f, 0.1f, 0.22f)), new Vector3(-0.28f, -0.12f, 0f), Mouth);

        // The tongue's tip is the head's look-at point; the tongue's strip shows only while a gun is taken over.
        var tongueBone = Node(pivot, "TongueBone", new Vector3(-0.32f, -0.12f, 0f));
        var tongueHolder = Node(pivot, "Tongue", Vector3.Zero).GameObject;
        Part(tongueHolder.Transform, "TongueStrip", Mesh.Box(new Vector3(0.36f, 0.06f, 0.1f)), new Vector3(-0.45f, -0.14f, 0f), Tongue);

        var animator = root.AddComponent<Animator>();
        animator.Controller = ToiletHeadAnimator.Controller;
        return new ToiletLookParts(bowl, lid, pivot, head, tongueHolder, tongueBone, animator);
    }

    private static Transform Node(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name) { Layer = parent.GameObject.Layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    private static MeshRenderer Part(Transform parent, string name, Mesh mesh, Vector3 at, Color color)
    {
        var node = Node(parent, name, at);
        var renderer = node.GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name) { Color = color };
        return renderer;
    }
}
