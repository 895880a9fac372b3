using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using static Content.Sandbox.PartBuilder;

namespace Content.Heads;

/// <summary>
/// The look of a head creature: a big bald head facing +x with a wide jaw that snaps, eyes and brows, and a tongue tip
/// in the mouth. Everything hangs under "Model", which the head's animator moves; the root is the body's.
/// </summary>
public static class HeadLook
{
    public const string ModelName = "Model";
    public const string JawPath = "Model/Jaw";

    public static readonly Color Skin = new(0.86f, 0.68f, 0.55f);
    public static readonly Color Mouth = new(0.35f, 0.05f, 0.08f);
    public static readonly Color Brow = new(0.25f, 0.15f, 0.1f);

    public const float Radius = 0.45f;

    public readonly record struct Parts(Transform Model, Transform Tongue, Transform LookAt, MeshRenderer Head);

    public static Parts Build(GameObject root, Color skin)
    {
        var model = Node(root.Transform, ModelName, Vector3.Zero);
        var head = Part(model, "HeadMesh", Mesh.Sphere(Radius), Vector3.Zero, skin);
        head.Transform.LocalScale = new Vector3(1f, 1.1f, 1f);
        Part(model, "EyeFront", Mesh.Sphere(0.08f), new Vector3(0.36f, 0.14f, -0.16f), Color.White);
        Part(model, "PupilFront", Mesh.Sphere(0.04f), new Vector3(0.43f, 0.14f, -0.18f), Color.Black);
        Part(model, "EyeBack", Mesh.Sphere(0.08f), new Vector3(0.36f, 0.14f, 0.16f), Color.White);
        Part(model, "Brow", Mesh.Box(new Vector3(0.08f, 0.04f, 0.46f)), new Vector3(0.38f, 0.27f, 0f), Brow);
        Part(model, "Mouth", Mesh.Box(new Vector3(0.1f, 0.12f, 0.34f)), new Vector3(0.38f, -0.14f, 0f), Mouth);
        var jaw = Node(model, "Jaw", new Vector3(0.05f, -0.2f, 0f));
        Part(jaw, "JawMesh", Mesh.Box(new Vector3(0.5f, 0.12f, 0.42f)), new Vector3(0.12f, -0.06f, 0f), skin);
        var tongue = Node(model, "Tongue", new Vector3(0.42f, -0.14f, 0f));
        Part(tongue, "TongueTip", Mesh.Sphere(0.06f), Vector3.Zero, new Color(0.95f, 0.45f, 0.55f));
        var lookAt = Node(model, "LookAt", new Vector3(0f, 0.1f, 0f));
        return new Parts(model, tongue, lookAt, head);
    }
}
