namespace Game.Services;

/// <summary>Shared set keeping of the filters: a hash set of targets, added only when valid.</summary>
public abstract class TargetFilter : ITargetFilter
{
    protected readonly HashSet<ITarget> Targets = new();

    /// <summary>The number of targets in the set.</summary>
    public int Count => Targets.Count;

    public abstract bool Valid(ITarget target);

    public virtual bool TryAdd(ITarget target) => Valid(target) && Targets.Add(target);

    public virtual bool TryRemove(ITarget target) => Targets.Remove(target);

    /// <summary>The live set itself (enumerating a hash set by its struct enumerator allocates nothing).</summary>
    public IReadOnlySet<ITarget> Set => Targets;

    public IEnumerable<ITarget> GetTargets() => Targets;

    public bool Contains(ITarget target) => Targets.Contains(target);

    public void Clear() => Targets.Clear();
}
