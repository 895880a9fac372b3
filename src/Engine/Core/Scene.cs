namespace Engine.Core;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Registration order of the scene; -1 for the scene of objects kept across loads.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    internal List<Transform> Roots { get; } = new();

    public int RootCount => Roots.Count;

    public GameObject[] GetRootGameObjects()
    {
        var result = new GameObject[Roots.Count];
        for (int i = 0; i < Roots.Count; i++) result[i] = Roots[i].GameObject;
        return result;
    }

    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        for (int i = 0; i < Roots.Count; i++) results.Add(Roots[i].GameObject);
    }

    public override string ToString() => Name;
}
