using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;

namespace Content.Characters;

/// <summary>
/// Dresses a character's bones with plain meshes: a capsule per body part and a head mesh after the
/// head shape. Pass <see cref="Attach"/> as the visual callback of the character builder.
/// </summary>
public static class CharacterMeshes
{
    private static readonly Dictionary<Color, Material> Materials = new();

    /// <summary>Adds a "Visual" child with a mesh renderer to the bone of <paramref name="visual"/>.</summary>
    public static void Attach(CharacterBoneVisual visual)
    {
        var segment = visual.Segment;
        var go = new GameObject(segment.Bone + " Visual") { Layer = segment.Transform.GameObject.Layer };
        go.Transform.SetParent(segment.Transform, false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = MaterialFor(visual.Color);
        float length = segment.End.Length();
        go.Transform.LocalPosition = segment.End * 0.5f;
        go.Transform.LocalRotation = Rotations.FromToRotation(Vector3.UnitY, segment.End);
        if (visual.Head is { } head)
        {
            go.Transform.LocalRotation = Quaternion.Identity;
            float r = segment.Radius;
            renderer.Mesh = head switch
            {
                HeadShape.Round => Mesh.Sphere(r),
                HeadShape.Toilet => Mesh.Cylinder(r, 2f * r),
                HeadShape.Television => Mesh.Box(new Vector3(2.6f * r, 2f * r, 1.6f * r)),
                HeadShape.Speaker => Mesh.Box(new Vector3(1.7f * r, 2.2f * r, 1.5f * r)),
                HeadShape.Camera => Mesh.Box(new Vector3(1.6f * r, 1.6f * r, 2.4f * r)),
                _ => Mesh.Box(new Vector3(2f * r, 2f * r, 2f * r)),
            };
            return;
        }
        renderer.Mesh = Mesh.Capsule(segment.Radius, MathF.Max(length + segment.Radius, 2f * segment.Radius));
    }

    private static Material MaterialFor(Color color)
    {
        lock (Materials)
        {
            if (!Materials.TryGetValue(color, out var m))
            {
                m = new Material("Character") { Color = color };
                Materials[color] = m;
            }
            return m;
        }
    }
}
