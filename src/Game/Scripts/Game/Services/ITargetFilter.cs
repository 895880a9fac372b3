namespace Game.Services;

/// <summary>A live set of targets kept current from repository events; no duplicates.</summary>
public interface ITargetFilter
{
    /// <summary>Adds the target when <see cref="Valid"/> holds; false when it was not added.</summary>
    bool TryAdd(ITarget target);

    /// <summary>Removes the target when it is in the set.</summary>
    bool TryRemove(ITarget target);

    bool Valid(ITarget target);

    /// <summary>The set; enumerate it without keeping it.</summary>
    IEnumerable<ITarget> GetTargets();

    void Clear();
}
