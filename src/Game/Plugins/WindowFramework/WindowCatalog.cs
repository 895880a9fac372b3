namespace WindowFramework;

/// <summary>The window types registered in one scope: the only windows its stack opens.</summary>
public sealed class WindowCatalog
{
    private readonly List<Type> _types = new();

    public IReadOnlyList<Type> Types => _types;

    internal void Add(Type windowType)
    {
        if (!_types.Contains(windowType)) _types.Add(windowType);
    }
}
