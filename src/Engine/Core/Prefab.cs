using System.Numerics;

namespace Engine.Core;

/// <summary>
/// A template: code that builds an object tree. Instantiating runs the builder with Awake deferred
/// until the whole tree exists, so components may find their siblings and children in Awake.
/// </summary>
public sealed class Prefab
{
    private readonly Action<GameObject> _build;

    public Prefab(string name, Action<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds a copy named "Name(Clone)" at the pose the builder gives it.</summary>
    public GameObject Instantiate(Transform? parent = null) => Create(parent, null, null, null);

    /// <summary>Builds a copy at a world pose.</summary>
    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
        => Create(parent, position, rotation, null);

    /// <summary>Builds a copy with an exact name (pools name their instances like the template).</summary>
    public GameObject InstantiateNamed(string name, Transform? parent = null) => Create(parent, null, null, name);

    private GameObject Create(Transform? parent, Vector3? position, Quaternion? rotation, string? name)
    {
        var life = World.Current.Lifecycle;
        life.BeginBatch();
        try
        {
            var root = new GameObject(name ?? Name + "(Clone)");
            _build(root);
            if (parent is not null) root.Transform.SetParent(parent, false);
            if (rotation is { } r) root.Transform.Rotation = r;
            if (position is { } p) root.Transform.Position = p;
            return root;
        }
        finally
        {
            life.EndBatch();
        }
    }

    public override string ToString() => Name;
}
