using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Content.Modes;

/// <summary>The plain coloured mesh pieces the modes' simple looks are made of.</summary>
public static class ModeShapes
{
    /// <summary>A child of <paramref name="parent"/> (on its layer) showing <paramref name="mesh"/> at <paramref name="at"/> in one colour.</summary>
    public static GameObject Shape(GameObject parent, string name, Mesh mesh, Vector3 at, Color color)
    {
        var go = new GameObject(name) { Layer = parent.Layer };
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name) { Color = color };
        return go;
    }
}
