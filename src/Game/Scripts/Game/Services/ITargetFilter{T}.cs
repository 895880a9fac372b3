namespace Game.Services;

/// <summary>A target filter whose members are all of kind <typeparamref name="T"/>.</summary>
public interface ITargetFilter<out T> : ITargetFilter where T : ITarget
{
    new IEnumerable<T> GetTargets();
}
