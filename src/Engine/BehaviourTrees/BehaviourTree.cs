using Engine.Core;

namespace Engine.BehaviourTrees;

/// <summary>A built tree. Its owner calls <see cref="Tick"/> once per frame on the main thread.</summary>
public sealed class BehaviourTree
{
    public BehaviourTree(GameObject? owner = null)
    {
        Owner = owner;
        Root = new RootNode { ParentTree = this };
    }

    /// <summary>The object the tree acts for (may be null for trees that need none).</summary>
    public GameObject? Owner { get; }

    public RootNode Root { get; }

    /// <summary>Ticks since the tree was built.</summary>
    public int TickCount { get; private set; }

    public NodeStatus Tick()
    {
        TickCount++;
        return Root.Update();
    }

    /// <summary>Makes every node start afresh on the next tick.</summary>
    public void Reset() => Root.Reset();

    /// <summary>Every node below the root, depth first in child order.</summary>
    public List<ITask> Nodes()
    {
        var list = new List<ITask>();
        Collect(Root, list);
        return list;
    }

    /// <summary>The first node with that name, depth first, or null.</summary>
    public ITask? Find(string name)
    {
        foreach (var node in Nodes())
            if (node.Name == name) return node;
        return null;
    }

    /// <summary>One line per node: indentation by depth, the name and the last status (for tests and logs).</summary>
    public string Describe()
    {
        var sb = new System.Text.StringBuilder();
        Describe(Root, 0, sb);
        return sb.ToString();
    }

    private static void Collect(ITask node, List<ITask> list)
    {
        if (node is not ITaskParent parent) return;
        foreach (var c in parent.Children)
        {
            list.Add(c);
            Collect(c, list);
        }
    }

    private static void Describe(ITask node, int depth, System.Text.StringBuilder sb)
    {
        if (node is not ITaskParent parent) return;
        foreach (var c in parent.Children)
        {
            sb.Append(' ', depth * 2).Append(c.Name).Append(": ").Append(c.LastStatus?.ToString() ?? "-").Append('\n');
            Describe(c, depth + 1, sb);
        }
    }
}
