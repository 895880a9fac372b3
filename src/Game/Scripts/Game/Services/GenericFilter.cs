/*
 * Admits only targets of type T, which is what makes the cast in the typed enumeration succeed for
 * each member.
 */
namespace Game.Services;

/// <summary>Targets of kind <typeparamref name="T"/>.</summary>
public sealed class GenericFilter<T> : TargetFilter, ITargetFilter<T> where T : ITarget
{
    public override bool Valid(ITarget target) => target is T;

    IEnumerable<T> ITargetFilter<T>.GetTargets()
    {
        foreach (var target in Targets) yield return (T)target;
    }
}
