using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using RagdollBreak.Drag;
using RagdollBreak.Items;

namespace Content.Modes.RagdollBreak;

/// <summary>The scaffolding the item builders share: lit shapes, solid and trigger boxes, draggable bodies.</summary>
public static class ItemShapes
{
    public static GameObject Shape(Transform parent, string name, Vector3 position, Mesh mesh, Color color)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name) { Color = color };
        return go;
    }

    /// <summary>An empty object at a local position.</summary>
    public static GameObject Empty(Transform parent, string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        return go;
    }

    /// <summary>A solid box shape.</summary>
    public static GameObject SolidBox(Transform parent, string name, Vector3 centre, Vector3 size, Color color)
    {
        var go = Shape(parent, name, centre, Mesh.Box(size), color);
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>A box trigger volume, drawn when given a colour.</summary>
    public static GameObject TriggerBox(Transform parent, string name, Vector3 centre, Vector3 size, Color? color = null)
    {
        var go = color is { } c ? Shape(parent, name, centre, Mesh.Box(size), c) : Empty(parent, name, centre);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.Size = size;
        trigger.IsTrigger = true;
        return go;
    }

    /// <summary>A draggable box standing on its base point; damaging unless told otherwise.</summary>
    public static Rigidbody Dynamic<TDrag>(Transform parent, string name, Vector3 basePoint, Vector3 size, float mass, Color color, bool damaging = true)
        where TDrag : DragEntity, new()
    {
        var go = SolidBox(parent, name, basePoint + new Vector3(0f, size.Y / 2f, 0f), size, color);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        if (damaging) go.AddComponent<Item>().Rigidbody = body;
        go.AddComponent<TDrag>();
        return body;
    }

    /// <summary>A plain material of one colour.</summary>
    public static Material Paint(string name, Color color) => new(name) { Color = color };
}
