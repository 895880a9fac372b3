/*
 * Builds a look as a tree of child objects: Part gets its child from Node, then gives it a mesh
 * and colour.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Content.Sandbox;

/// <summary>Empty nodes and lit mesh parts of a code-built look, each on its parent's layer.</summary>
public static class PartBuilder
{
    public static Transform Node(Transform parent, string name, Vector3 at)
    {
        // The layer is read once, here, so set the parent's layer before adding children.
        var go = new GameObject(name) { Layer = parent.GameObject.Layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    public static MeshRenderer Part(Transform parent, string name, Mesh mesh, Vector3 at, Color color)
    {
        var node = Node(parent, name, at);
        var renderer = node.GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // Each call makes its own material, so parts never share one.
        renderer.SharedMaterial = new Material(name) { Color = color };
        return renderer;
    }
}
