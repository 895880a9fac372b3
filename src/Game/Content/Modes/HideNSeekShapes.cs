using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Content.Modes;

/// <summary>The coloured boxes, capsules and flat cones the hide-and-seek scene is drawn with.</summary>
public static class HideNSeekShapes
{
    /// <summary>How far over the floor the cones are drawn, so they never flicker with it.</summary>
    public const float ConeLift = 0.03f;

    public static MeshRenderer Box(Transform parent, string name, Vector3 size, Vector3 localPosition, Color color) =>
        Shape(parent, name, Mesh.Box(size), localPosition, color);

    public static MeshRenderer Capsule(Transform parent, string name, float radius, float height, Vector3 localPosition, Color color) =>
        Shape(parent, name, Mesh.Capsule(radius, height), localPosition, color);

    /// <summary>The renderer a watcher draws its cone with, just over the floor at the watcher's place.</summary>
    public static MeshRenderer Cone(Transform parent, Color color)
    {
        var go = new GameObject("View Cone");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(0f, ConeLift, 0f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("View Cone") { Color = color };
        return renderer;
    }

    private static MeshRenderer Shape(Transform parent, string name, Mesh mesh, Vector3 localPosition, Color color)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name) { Color = color };
        return renderer;
    }
}
